/*
 * Runs the physical file system and the atomic replace against real files in a temporary folder.
 * One test covers exclusive creation and recovery from a leftover temporary file, the others the
 * size limit on reads.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Storage;

public sealed class AtomicWriterTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_temporary_file_is_created_exclusively_and_a_leftover_is_replaced()
    {
        string path = _dir.File("data.bin");
        // The file exists before CreateAndFlush is called, so creation must fail and leave the
        // content as it was.
        Assert.Throws<IOException>(() =>
        {
            File.WriteAllText(path, "there");
            PhysicalFileSystem.Instance.CreateAndFlush(path, "new"u8.ToArray());
        });
        Assert.Equal("there", File.ReadAllText(path));

        File.WriteAllText(AtomicFile.TempPathOf(path), "left by a crash");
        // The content is passed in two parts, "who" and "le", which must land joined in order as
        // "whole".
        AtomicFile.Replace(PhysicalFileSystem.Instance, path, "who"u8.ToArray(), "le"u8.ToArray());
        Assert.Equal("whole", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TempPathOf(path)));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(100_000, 65_536)]
    public void A_read_takes_the_whole_file_or_refuses_past_the_limit(int length, long limit)
    {
        string path = _dir.File("f");
        File.WriteAllBytes(path, new byte[length]);
        // The limit is inclusive: 10 bytes pass a limit of 10, and 11 are refused.
        if (length <= limit)
            Assert.Equal(length, PhysicalFileSystem.Instance.ReadAllBytes(path, limit).Length);
        else
            Assert.Throws<FileTooLargeException>(() => PhysicalFileSystem.Instance.ReadAllBytes(path, limit));
    }

    [Fact]
    public void An_endless_device_is_read_no_further_than_the_limit()
    {
        string link = _dir.File("zero");
        // The device never reaches an end, so the limit has to hold on bytes actually read; a
        // check of the reported length would not stop the read. The path needs a Unix-like system.
        File.CreateSymbolicLink(link, "/dev/zero");
        Assert.Throws<FileTooLargeException>(() => PhysicalFileSystem.Instance.ReadAllBytes(link, 1 << 20));
    }
}
