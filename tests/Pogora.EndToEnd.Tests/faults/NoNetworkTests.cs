namespace Pogora.EndToEnd.Tests;

/// <summary>
/// No connection, told by the flag or found by the operating system: the game plays on and every revive
/// offer is the no-connection notice (which notice each answer shows is in the game's ReviveOfferTests).
/// </summary>
public class NoNetworkTests
{
    [Theory]
    [InlineData("--offline")]
    [InlineData("a machine with no network")]
    public void Several_headless_runs_exit_0_and_offer_only_the_no_connection_revive(string how)
    {
        string[] game = ["--headless", "--autoplay", "--bot-mistakes", "0.5", "--frames", "3000", "--seed", "3", "--verbose"];
        // A network namespace of its own has no interface up, as a machine with its cable out.
        var run = how == "--offline"
            ? GameExecutable.RunGame([.. game, "--offline"])
            : GameExecutable.Run("unshare", ["--net", "--map-root-user", GameExecutable.Path, .. game]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Stderr.Trim());
        Assert.Matches("\"runs\":([3-9]|\\d\\d)", run.Stdout);
        Assert.Contains("No Internet!!", run.Stdout, StringComparison.Ordinal);
        Assert.DoesNotContain("Connected!!", run.Stdout, StringComparison.Ordinal);
        Assert.DoesNotContain("error:", run.Stdout, StringComparison.Ordinal);
    }
}
