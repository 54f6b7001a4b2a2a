using System.Security.Cryptography;

namespace Pogora.Platform;

/// <summary>
/// A recorded session: the seed, the screen size at the start, every frame (its delta time, its input
/// and the window events before it) and the answers the platform services gave, in order. Replaying
/// it on a scene built the same way gives the same scene, frame for frame.
///
/// File layout (little-endian): "PGRP", format version (int32), seed (uint64), width, height (int32),
/// frame count and frame bytes (7-bit lengths), the answer channels' names, the answers (channel
/// index, type, value), then a SHA-256 of everything before it.
/// A frame that repeats the previous delta time and pointer position costs one byte.
/// </summary>
public sealed class SessionRecording
{
    public const int FormatVersion = 1;

    /// <summary>Hours of play at a byte or two a frame; a longer file is damaged.</summary>
    public const long MaxFileBytes = 256L << 20;
    private static ReadOnlySpan<byte> Magic => "PGRP"u8;

    internal SessionRecording(ulong seed, int width, int height, int frameCount, byte[] frames, IReadOnlyList<Answer> answers)
    {
        Seed = seed;
        Width = width;
        Height = height;
        FrameCount = frameCount;
        FrameBytes = frames;
        Answers = answers;
    }

    public ulong Seed { get; }
    public int Width { get; }
    public int Height { get; }
    public int FrameCount { get; }
    public IReadOnlyList<Answer> Answers { get; }
    internal byte[] FrameBytes { get; }

    public byte[] ToBytes()
    {
        using var ms = new MemoryStream(FrameBytes.Length + 64);
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(Seed);
            w.Write(Width);
            w.Write(Height);
            w.Write7BitEncodedInt(FrameCount);
            w.Write7BitEncodedInt(FrameBytes.Length);
            w.Write(FrameBytes);
            // Channel names once, then each answer by the index of its channel.
            var channels = new Dictionary<string, int>(StringComparer.Ordinal);
            var names = new List<string>();
            foreach (var a in Answers)
                if (channels.TryAdd(a.Channel, names.Count))
                    names.Add(a.Channel);
            w.Write7BitEncodedInt(names.Count);
            foreach (var name in names)
                WriteText(w, name);
            w.Write7BitEncodedInt(Answers.Count);
            foreach (var a in Answers)
            {
                w.Write7BitEncodedInt(channels[a.Channel]);
                w.Write((byte)a.Kind);
                if (a.Kind == AnswerKind.String)
                    WriteText(w, a.Text);
                else
                    w.Write(a.Bits);
            }
        }
        var body = ms.ToArray();
        return [.. body, .. SHA256.HashData(body)];
    }

    /// <summary>Reads a recording; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static SessionRecording FromBytes(byte[] bytes)
    {
        const int SumLength = 32;
        if (bytes.Length < Magic.Length + SumLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("this is not a recording");
        var body = bytes.AsSpan(0, bytes.Length - SumLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - SumLength)))
            throw new InvalidDataException("the checksum does not match");
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length));
            r.ReadBytes(Magic.Length);
            int version = r.ReadInt32();
            if (version != FormatVersion)
                throw new InvalidDataException($"recording format {version} is not one this build reads");
            ulong seed = r.ReadUInt64();
            int width = r.ReadInt32(), height = r.ReadInt32();
            int frameCount = r.Read7BitEncodedInt();
            var frames = r.ReadBytes(r.Read7BitEncodedInt());
            int channelCount = r.Read7BitEncodedInt();
            if (channelCount < 0 || channelCount > body.Length)
                throw new InvalidDataException("the channel count is unreadable");
            var names = new string[channelCount];
            for (int i = 0; i < channelCount; i++)
                names[i] = ReadText(r) ?? throw new InvalidDataException("an answer channel has no name");
            int answerCount = r.Read7BitEncodedInt();
            if (frameCount < 0 || answerCount < 0)
                throw new InvalidDataException("a count is negative");
            var answers = new List<Answer>(Math.Min(answerCount, 1 << 16));
            for (int i = 0; i < answerCount; i++)
            {
                int index = r.Read7BitEncodedInt();
                if ((uint)index >= (uint)names.Length)
                    throw new InvalidDataException($"answer {i + 1} names no known channel");
                var channel = names[index];
                var kind = (AnswerKind)r.ReadByte();
                if (!Enum.IsDefined(kind))
                    throw new InvalidDataException($"answer {i + 1} has an unknown type");
                answers.Add(kind == AnswerKind.String
                    ? new Answer(channel, kind, 0, ReadText(r))
                    : new Answer(channel, kind, r.ReadInt64(), null));
            }
            return new SessionRecording(seed, width, height, frameCount, frames, answers);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the recording is cut short");
        }
        catch (FormatException)
        {
            throw new InvalidDataException("a length is unreadable");
        }
    }

    /// <summary>Writes the recording atomically; false (logged) when the disk refuses.</summary>
    public bool Save(string path, DebugLog log, IFileSystem? fileSystem = null) =>
        new AtomicFile(path, MaxFileBytes, log, fileSystem).Write(ToBytes());

    /// <summary>Reads a recording file; null when there is none or it is damaged (then logged and set aside).</summary>
    public static SessionRecording? Load(string path, DebugLog log, IFileSystem? fileSystem = null) =>
        new AtomicFile(path, MaxFileBytes, log, fileSystem).Load(FromBytes);

    // UTF-16 code units as they are, so that any string (unpaired surrogates too) comes back the same.
    public static void WriteText(BinaryWriter w, string? s)
    {
        if (s is null)
        {
            w.Write7BitEncodedInt(0);
            return;
        }
        w.Write7BitEncodedInt(s.Length + 1);
        foreach (char c in s)
            w.Write((ushort)c);
    }

    public static string? ReadText(BinaryReader r)
    {
        int n = r.Read7BitEncodedInt();
        if (n == 0)
            return null;
        if (n < 0 || n - 1 > (r.BaseStream.Length - r.BaseStream.Position) / 2)
            throw new InvalidDataException("a text runs past the end");
        return string.Create(n - 1, r, static (span, reader) =>
        {
            for (int i = 0; i < span.Length; i++)
                span[i] = (char)reader.ReadUInt16();
        });
    }
}
