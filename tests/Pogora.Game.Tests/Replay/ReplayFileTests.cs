/*
 * Checks that a replay file reads back exactly as written and that a damaged, foreign or
 * differently versioned one is refused with a message naming the cause. One recorded run serves
 * all the tests, and Flip and Patch work on copies of its bytes.
 */
namespace Pogora.Game.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>
    /// Recorded on first use and then shared, because playing 2400 frames for each case would be
    /// slow. The array must not be changed in place, or later cases would start from a damaged
    /// file.
    /// </summary>
    private static readonly Lazy<byte[]> Recorded = new(() => new RecordedRuns(1, 0, 0.2f, realContent: false).Play(2400).Runs[^1].ToBytes());

    /// <summary>
    /// Each row holds a label for the failure message, the damage and a part of the expected
    /// message. The last row writes 3 as the format number at byte 4.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage() => new()
    {
        { "a flipped byte", b => Flip(b, b.Length / 2), "damaged" },
        { "the last byte flipped", b => Flip(b, b.Length - 1), "damaged" },
        { "cut short", b => b[..(b.Length * 2 / 3)], "damaged" },
        { "only the header", b => b[..12], "damaged" },
        { "empty", _ => [], "not a replay" },
        { "some other file", _ => "PNG and more text that is no replay at all"u8.ToArray(), "not a replay" },
        { "a later format", b => Patch(b, 4, 3), "format 3" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_says_what_is_wrong(string what, Func<byte[], byte[]> damage, string message)
    {
        var e = Assert.Throws<ReplayFileException>(() => RunReplay.FromBytes(damage(Recorded.Value)));
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), what + ": " + e.Message);
    }

    [Fact]
    public void A_replay_of_another_simulation_version_names_both_versions()
    {
        // Bytes 8 to 11 hold the simulation version. Assert.Throws wants this exact exception
        // type, so a general file error would fail the test.
        var e = Assert.Throws<ReplayVersionException>(() => RunReplay.FromBytes(Patch(Recorded.Value, 8, Simulation.Version + 1)));
        Assert.Equal(Simulation.Version + 1, e.FileVersion);
        Assert.Contains($"version {Simulation.Version + 1}", e.Message, StringComparison.Ordinal);
        Assert.Contains($"version {Simulation.Version}", e.Message, StringComparison.Ordinal);
        // The version can be read alone without an exception, even from a file that FromBytes
        // refuses.
        Assert.Equal(Simulation.Version + 1, RunReplay.ReadSimulationVersion(Patch(Recorded.Value, 8, Simulation.Version + 1)));
    }

    [Fact]
    public void A_file_reads_back_as_it_was_written()
    {
        var replay = RunReplay.FromBytes(Recorded.Value);
        // Compares the packed bytes too, so writing must give the same output each time for the
        // same run.
        Assert.Equal(Recorded.Value, replay.ToBytes());
        Assert.True(replay.Claim.Frames == replay.Session.FrameCount);
    }

    private static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        // XOR with a value other than zero changes any byte, for example 0xFF to 0xA5, so the
        // damage is real whatever stood there.
        copy[at] ^= 0x5A;
        return copy;
    }

    private static byte[] Patch(byte[] b, int at, int value)
    {
        var copy = (byte[])b.Clone();
        // Overwrites four bytes from the offset, lowest first: 3 at offset 4 becomes 03 00 00 00
        // in bytes 4 to 7.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
