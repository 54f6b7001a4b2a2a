/*
 * Checks that daily climbs survive being recorded, written to bytes and replayed, that the day's
 * best run is raced as a ghost, and that files of the first format still load. RecordedRuns plays
 * the scenes with a bot and keeps a replay of each run that ends; ReplayPlayer then plays it again
 * and says whether the claimed result is proven. AsFirstFormat rewrites a current file into the
 * older layout.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Pogora.Platform;

namespace Pogora.Game.Tests.Replay;

public class DailyReplayTests
{
    [Fact]
    public void Daily_climbs_are_kept_as_daily_runs_and_replay_to_their_results()
    {
        var recorded = new RecordedRuns(4, 2, 0.15f, realContent: false).Play(5000);
        Assert.True(recorded.Runs.Count >= 2);
        foreach (var run in recorded.Runs)
        {
            Assert.Equal("daily", run.Claim.Mode);
            // Going through bytes puts the file format under test along with the simulation.
            var outcome = ReplayPlayer.Play(RunReplay.FromBytes(run.ToBytes()));
            Assert.True(outcome.Proven, $"claimed {run.Claim}, replayed {outcome.Result}, {outcome.Divergence}");
        }
    }

    [Fact]
    public void The_days_best_climbs_beside_a_daily_run_and_another_day_races_no_ghost()
    {
        var best = new RecordedRuns(4, 2, 0.15f, realContent: false).Play(5000).Runs.MaxBy(r => r.Claim.Score)!;
        string? asked = null;
        // The service has to be in place before the scenes load, hence the hook. Both recordings
        // use the same fixed date, so they climb the same day with different bots.
        var live = new RecordedRuns(6, 2, 0.15f, realContent: false, services: e => e.Services.Set<IGhostRuns>(new Asked(best, k => asked = k)));
        var ghost = live.Host.Scene.FindObjectOfType<RunGhost>()!;
        var daily = live.Host.Scene.FindObjectOfType<DailyClimb>()!;
        live.Play(600);
        Assert.Equal(RunGhost.KeyOf(live.Host.Scene, "daily"), asked);
        // The key ends in the day's seed as 16 hex digits, so a seed of 255 would end it in
        // 00000000000000ff. A day with another seed therefore asks under another key.
        Assert.EndsWith(daily.Seed.ToString("x16", System.Globalization.CultureInfo.InvariantCulture), asked, StringComparison.Ordinal);
        Assert.True(ghost.Track is { FrameCount: > 0 }, "the ghost never reached its run");
    }

    /// <summary>
    /// Hands out the same run whatever key is asked and only reports the key, so the test must
    /// check the key itself.
    /// </summary>
    private sealed class Asked(RunReplay best, Action<string> asked) : IGhostRuns
    {
        public RunReplay? Best(string mode)
        {
            asked(mode);
            return best;
        }
    }

    [Fact]
    public void A_replay_of_the_first_format_still_plays()
    {
        var run = new RecordedRuns(9, 0, 0.2f, realContent: false).Play(2000).Runs[0];
        var outcome = ReplayPlayer.Play(RunReplay.FromBytes(AsFirstFormat(run.ToBytes())));
        Assert.True(outcome.Proven, outcome.Divergence);
    }

    // The same file as the first format wrote it: no daily day after the setup's flags.
    private static byte[] AsFirstFormat(byte[] file)
    {
        // The first 12 bytes are a plain header; only what follows is Brotli-compressed.
        using var packed = new BrotliStream(new MemoryStream(file, 12, file.Length - 12), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        packed.CopyTo(plain);
        // The last 32 unpacked bytes are the SHA-256 of the body, which no longer fits once bytes
        // are cut out.
        var body = plain.ToArray()[..^32].ToList();
        const int DailyAt = 22;
        body.RemoveRange(DailyAt, 9);
        var bytes = body.ToArray();
        using var output = new MemoryStream();
        output.Write(file, 0, 12);
        // Writes format number 1 over header bytes 4 to 7 in the stream's own buffer; the position
        // stays at 12, where the packed body goes next.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(output.GetBuffer().AsSpan(4), 1);
        // The block must close before ToArray, since disposing the Brotli stream writes out its
        // last bytes; leaveOpen keeps the output usable.
        using (var brotli = new BrotliStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            brotli.Write(bytes);
            brotli.Write(SHA256.HashData(bytes));
        }
        return output.ToArray();
    }
}
