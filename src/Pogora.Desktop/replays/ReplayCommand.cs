using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>--replay FILE --headless: plays the run again with no window and prints how it ended.</summary>
public static class ReplayCommand
{
    /// <summary>
    /// Prints {"mode":…,"score":…,"coins":…,"death":…,"frames":…,"proven":true|false} and returns 0 when
    /// the run ends as it was recorded, 1 when it does not; a file that cannot be played is named on the
    /// error stream with the reason (2). The file is only read.
    /// </summary>
    public static int PrintResult(string path, DebugLog log)
    {
        RunReplay replay;
        try
        {
            replay = Read(path);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"pogora: cannot play {path}: {e.Message}");
            return 2;
        }
        var outcome = ReplayPlayer.Play(replay);
        var result = outcome.Result ?? replay.Claim with { Score = 0, Coins = 0, Death = "none", Frames = replay.Session.FrameCount };
        string json = result.ToJson();
        Console.Out.WriteLine(json[..^1] + ",\"proven\":" + (outcome.Proven ? "true" : "false") + "}");
        if (!outcome.Proven)
        {
            string why = outcome.Divergence ?? "it ended otherwise than recorded (" + replay.Claim.ToJson() + ")";
            Console.Error.WriteLine($"pogora: the replay did not play as recorded: {why}");
            log.Warning("replay: " + why);
        }
        return outcome.Proven ? 0 : 1;
    }

    /// <summary>Reads a replay file; a missing, unreadable or damaged one is a <see cref="ReplayFileException"/> saying so.</summary>
    public static RunReplay Read(string path, IFileSystem? fileSystem = null)
    {
        var fs = fileSystem ?? PhysicalFileSystem.Instance;
        byte[] bytes;
        try
        {
            bytes = fs.ReadAllBytes(path, RunReplay.MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            throw new ReplayFileException("the file is larger than any replay");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ReplayFileException("the file cannot be read (" + e.Message + ")", e);
        }
        return RunReplay.FromBytes(bytes);
    }
}
