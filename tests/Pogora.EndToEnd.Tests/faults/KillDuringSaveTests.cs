using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.EndToEnd.Tests;

/// <summary>The game killed at random moments while it saves: what was saved before a kill is never lost.</summary>
public class KillDuringSaveTests
{
    private const string Board = "endless";

    [Fact]
    public void Every_kill_leaves_both_files_readable_with_nothing_lost_and_the_game_starts_again()
    {
        using var tmp = new TempFolder();
        var random = new SeededRandom(2024);
        int lastDeaths = 0;
        IReadOnlyList<ScoreEntry> lastScores = [];
        for (int round = 0; round < 20; round++)
        {
            // The bot dies often; every death writes the statistics and every game over the profile.
            using (var game = WatchedGame.Start(["--headless", "--autoplay", "--bot-mistakes", "0.5", "--verbose",
                       "--data-dir", tmp.Path, "--seed", round.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                // The first report is written when its answer is printed: this round's game started and saved.
                Assert.True(game.WaitFor("Reported score successfully"), $"round {round}: the game never saved\n{game.Output}");
                Thread.Sleep(random.Int(0, 250));
                game.Kill();
                Assert.DoesNotContain("damaged", game.Output, StringComparison.Ordinal);
                Assert.DoesNotContain("Could not save", game.Output, StringComparison.Ordinal);
            }

            var log = new DebugLog();
            int deaths = new FileSettingsStore(tmp.Path, log).GetInt("GeneralDeaths");
            var scores = new LocalGameService(tmp.Path, new SystemClock(), log).TopScores(Board);
            Assert.True(log.Count == 0, $"round {round}: " + string.Join(" | ", log.Lines));
            Assert.True(deaths > lastDeaths, $"round {round}: deaths went from {lastDeaths} to {deaths}");
            Assert.True(scores.Count >= lastScores.Count, $"round {round}: {lastScores.Count} scores became {scores.Count}");
            // Equal scores made in the same second are separate entries, so each one is matched once.
            var unmatched = scores.ToList();
            foreach (var kept in lastScores)
                Assert.True(unmatched.Remove(kept) || scores.Count == LocalScoreBook.TopCount && !RanksAbove(kept, scores[^1]),
                    $"round {round}: the score {kept.Score} of {kept.Date:s} went missing\nbefore: {Show(lastScores)}\nafter: {Show(scores)}");
            lastDeaths = deaths;
            lastScores = scores;
        }
        Assert.NotEmpty(lastScores);
    }

    private static string Show(IEnumerable<ScoreEntry> scores) => string.Join(", ", scores.Select(e => $"{e.Score}@{e.Date:HH:mm:ss}"));

    // A full ten drops its last entries first: nothing that ranks above the new last one may go.
    private static bool RanksAbove(ScoreEntry a, ScoreEntry b) => a.Score > b.Score || a.Score == b.Score && a.Date < b.Date;
}
