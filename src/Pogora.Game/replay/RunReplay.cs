using System.IO.Compression;
using System.Security.Cryptography;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// One run, recorded so that it plays again exactly: how the scene was set up, where the engine stood
/// when the scene was built, every frame's time and input from then to the run's end, the services'
/// answers, and the result the run claims.
///
/// File layout: "PGRY", the format version and the simulation version (int32, little-endian, readable
/// without unpacking, so a replay of other rules says so), then a Brotli-packed body: the setup, the
/// mode, the claim, the run's first frame, when it was recorded, the scene's start, the session's
/// frames and answers, and a SHA-256 of the body. A frame costs a flag byte, plus its time when that
/// changed, plus the input that changed.
/// </summary>
public sealed class RunReplay
{
    /// <summary>2 added the daily climb's chosen day; files of 1 still read.</summary>
    public const int FormatVersion = 2;

    /// <summary>The longest replay file read (packed); hours of play fit.</summary>
    public const long MaxFileBytes = 8L << 20;

    /// <summary>The longest body once unpacked: a file that unpacks to more is refused, not unpacked.</summary>
    public const int MaxBodyBytes = 64 << 20;

    private static ReadOnlySpan<byte> Magic => "PGRY"u8;

    public RunReplay(ReplaySetup setup, string mode, RunResult claim, int runStartFrame, DateTime recordedAt,
        SceneStart start, SessionRecording session, int simulationVersion = Simulation.Version)
    {
        Setup = setup;
        Mode = mode;
        Claim = claim;
        RunStartFrame = runStartFrame;
        RecordedAt = recordedAt;
        Start = start;
        Session = session;
        SimulationVersion = simulationVersion;
    }

    public int SimulationVersion { get; }
    public ReplaySetup Setup { get; }
    public string Mode { get; }

    /// <summary>The result the recording game saw; a replay proves it or not (<see cref="ReplayPlayer"/>).</summary>
    public RunResult Claim { get; }

    /// <summary>The frame of the session in which the run began (what came before is the menu or earlier runs).</summary>
    public int RunStartFrame { get; }

    /// <summary>When the run ended, by the player's clock (for the list of replays; not part of the run).</summary>
    public DateTime RecordedAt { get; }

    public SceneStart Start { get; }
    public SessionRecording Session { get; }

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)Setup.Content);
            w.Write(Setup.Autoplay);
            w.Write(Setup.BotMistakes);
            w.Write(Setup.BotSeed);
            w.Write(Setup.Tutorial);
            w.Write(Setup.StartPlaying);
            w.Write(Setup.SpeedFactor);
            w.Write(Setup.VideoAds);
            w.Write(Setup.Theater);
            w.Write(Setup.DailySeed is not null);
            w.Write(Setup.DailySeed ?? 0);
            SessionRecording.WriteText(w, Mode);
            SessionRecording.WriteText(w, Claim.Mode);
            w.Write(Claim.Score);
            w.Write(Claim.Coins);
            SessionRecording.WriteText(w, Claim.Death);
            w.Write(Claim.Frames);
            w.Write(RunStartFrame);
            w.Write(RecordedAt.Ticks);
            Start.WriteTo(w);
            var session = Session.ToBytes();
            w.Write7BitEncodedInt(session.Length);
            w.Write(session);
        }
        body.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));

        using var file = new MemoryStream((int)body.Length / 2 + 16);
        file.Write(Magic);
        Span<byte> head = stackalloc byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(head, FormatVersion);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(head[4..], SimulationVersion);
        file.Write(head);
        using (var packed = new BrotliStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
            packed.Write(body.GetBuffer(), 0, (int)body.Length);
        return file.ToArray();
    }

    /// <summary>
    /// Reads a replay; throws <see cref="ReplayFileException"/> saying what is wrong, and
    /// <see cref="ReplayVersionException"/> for a replay of other rules. Never reads past the limits.
    /// </summary>
    public static RunReplay FromBytes(ReadOnlySpan<byte> bytes)
    {
        int version = ReadSimulationVersion(bytes);
        int format = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (version != Simulation.Version)
            throw new ReplayVersionException(version);
        var body = Unpack(bytes[12..]);
        const int SumLength = 32;
        if (body.Length < SumLength || !SHA256.HashData(body.AsSpan(0, body.Length - SumLength)).AsSpan()
                .SequenceEqual(body.AsSpan(body.Length - SumLength)))
            throw new ReplayFileException("the replay is damaged (its checksum does not match)");
        try
        {
            using var r = new BinaryReader(new MemoryStream(body, 0, body.Length - SumLength));
            var content = (ReplayContentKind)r.ReadByte();
            if ((content & ~(ReplayContentKind.Art | ReplayContentKind.Sounds)) != 0)
                throw new ReplayFileException("the replay names content this game does not have");
            var setup = new ReplaySetup
            {
                Content = content,
                Autoplay = r.ReadBoolean(),
                BotMistakes = r.ReadSingle(),
                BotSeed = r.ReadUInt64(),
                Tutorial = r.ReadBoolean(),
                StartPlaying = r.ReadBoolean(),
                SpeedFactor = r.ReadSingle(),
                VideoAds = r.ReadBoolean(),
                Theater = r.ReadBoolean(),
            };
            if (format >= 2 && r.ReadBoolean())
                setup = setup with { DailySeed = r.ReadUInt64() };
            else if (format >= 2)
                r.ReadUInt64();
            if (!(setup.SpeedFactor is > 0f and <= 1f) || !(setup.BotMistakes is >= 0f and <= 1f))
                throw new ReplayFileException("the replay's speed or bot is out of range");
            string mode = Text(r);
            var claim = new RunResult(Text(r), r.ReadInt32(), r.ReadInt32(), Text(r), r.ReadInt32());
            int runStart = r.ReadInt32();
            long ticks = r.ReadInt64();
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks || runStart < 0 || claim.Frames < 0)
                throw new ReplayFileException("the replay's header is out of range");
            var start = SceneStart.ReadFrom(r);
            int length = r.Read7BitEncodedInt();
            if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position)
                throw new ReplayFileException("the replay is cut short");
            var session = SessionRecording.FromBytes(r.ReadBytes(length));
            return new RunReplay(setup, mode, claim, runStart, new DateTime(ticks, DateTimeKind.Utc), start, session, version);
        }
        catch (EndOfStreamException e)
        {
            throw new ReplayFileException("the replay is cut short", e);
        }
        catch (ReplayFileException)
        {
            throw;
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException("the replay is damaged (" + e.Message + ")", e);
        }
        catch (FormatException e)
        {
            throw new ReplayFileException("the replay is damaged (a length is unreadable)", e);
        }
    }

    /// <summary>The simulation version a replay file was made with, read without unpacking it.</summary>
    public static int ReadSimulationVersion(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual(Magic))
            throw new ReplayFileException("this is not a replay file");
        int format = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (format is < 1 or > FormatVersion)
            throw new ReplayFileException($"replay format {format} is not one this game reads");
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
    }

    private static byte[] Unpack(ReadOnlySpan<byte> packed)
    {
        try
        {
            using var input = new MemoryStream(packed.ToArray());
            using var brotli = new BrotliStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = brotli.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (output.Length + n > MaxBodyBytes)
                    throw new ReplayFileException("the replay unpacks to more than any run needs");
                output.Write(buffer, 0, n);
            }
            return output.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException("the replay is damaged (it does not unpack)", e);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // The decoder's word for a broken stream.
            throw new ReplayFileException("the replay is damaged (it does not unpack)", e);
        }
    }

    private static string Text(BinaryReader r) =>
        SessionRecording.ReadText(r) is { Length: <= 64 } s ? s : throw new ReplayFileException("a name in the replay is unreadable");

    /// <summary>Writes the replay atomically; false (logged) when the disk refuses.</summary>
    public bool Save(string path, DebugLog log, IFileSystem? fileSystem = null) =>
        new AtomicFile(path, MaxFileBytes, log, fileSystem).Write(ToBytes());
}
