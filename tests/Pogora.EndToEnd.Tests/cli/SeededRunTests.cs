using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Xunit.Sdk;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// Seeded bot runs must not change when the loading, the art or the drawing are made leaner: the
/// same seed gives the same JSON line, byte for byte. The table was recorded on the game as it stood before that work (with the tuning in one place).
/// When a change to the game's rules is meant to alter these runs, record the table again.
/// </summary>
public class SeededRunTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData(1, "0", """{"runs":1,"best":1112,"platforms":1112,"coins":95,"flights":5,"deaths":{},"frames":20000}""")]
    [InlineData(1, "0.2", """{"runs":75,"best":39,"platforms":481,"coins":354,"flights":0,"deaths":{"fall":75},"frames":20000}""")]
    [InlineData(7, "0.2", """{"runs":79,"best":34,"platforms":485,"coins":352,"flights":0,"deaths":{"fall":78},"frames":20000}""")]
    [InlineData(42, "0", """{"runs":1,"best":1068,"platforms":1068,"coins":159,"flights":4,"deaths":{},"frames":20000}""")]
    [InlineData(1234, "0", """{"runs":2,"best":593,"platforms":1060,"coins":165,"flights":4,"deaths":{"laser":1},"frames":20000}""")]
    [InlineData(1234, "0.2", """{"runs":68,"best":40,"platforms":538,"coins":256,"flights":0,"deaths":{"fall":67},"frames":20000}""")]
    [InlineData(99999, "0.2", """{"runs":69,"best":48,"platforms":502,"coins":257,"flights":0,"deaths":{"fall":67,"spike":1},"frames":20000}""")]
    public void A_seeded_bot_run_prints_the_same_line_as_before(int seed, string mistakes, string expected)
    {
        using var tmp = new TempFolder();
        var run = GameExecutable.RunGame(["--headless", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--bot-mistakes", mistakes, "--frames", "20000", "--data-dir", tmp.Path], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(expected, run.Stdout.Trim());
    }

    /// <summary>The table's lines under each simulation version: replays of one version play the same on every build of it.</summary>
    private static readonly Dictionary<int, string> TableOfVersion = new()
    {
        // Recorded again when the line began counting the run in play at the last frame: the runs
        // played the same (runs, coins, flights and deaths held), only best and platforms changed.
        [1] = "28C77D576595AD06",
    };

    [Fact]
    public void The_simulation_version_changes_whenever_the_seeded_results_do()
    {
        var rows = typeof(SeededRunTests).GetMethod(nameof(A_seeded_bot_run_prints_the_same_line_as_before))!
            .GetCustomAttributes<InlineDataAttribute>()
            .SelectMany(a => a.GetData(null!))
            .Select(row => string.Join(" ", row.Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture))));
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", rows))))[..16];
        Assert.True(TableOfVersion.TryGetValue(Pogora.Game.Simulation.Version, out var pinned) && pinned == hash,
            $"The seeded results are {hash} under simulation version {Pogora.Game.Simulation.Version}, which was pinned to " +
            $"{pinned ?? "nothing"}. Results that change make every replay of the old rules play otherwise: raise Simulation.Version " +
            "and add the new version with this table's hash.");
    }
}
