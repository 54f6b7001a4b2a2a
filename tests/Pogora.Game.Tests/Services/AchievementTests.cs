/*
 * Runs the endless scene headless with a recording game service and checks what is reported after
 * a run, a change of totals and a death. Each test builds a Rig, sets the player's fields
 * directly, triggers a check and reads the percentages back by slot in AchIDs. The recorded list
 * grows with each check, so a test that counts a second round clears it first.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Services;

public class AchievementTests
{
    private sealed class Rig
    {
        public Rig(bool answer = true)
        {
            Host = new HeadlessHost(Store, new SeededRandom(3));
            // The service and its answer are in place before the scene loads, so anything asked
            // during the first 1.1 seconds gets the chosen result.
            Host.Engine.Services.Set<IGameService>(Service);
            Service.Answer = answer;
            Host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
            Host.RunSeconds(1.1f);
            Player = Host.Get<PlayerManager>("Player");
            Achievements = Player._myAchievements!;
        }

        /// <summary>
        /// Property initializers run before the constructor body, which is why the constructor can
        /// already use Store and Service.
        /// </summary>
        public MemorySettingsStore Store { get; } = new();
        public RecordingGameService Service { get; } = new();
        public HeadlessHost Host { get; }
        public PlayerManager Player { get; }
        public MyAchievement Achievements { get; }

        /// <summary>
        /// Both ends are inclusive, hence the + 1 on the range. The latest report of each id
        /// counts, and Last throws when an id was never reported.
        /// </summary>
        public double[] Reported(int from, int to)
        {
            var ids = Achievements.AchIDs[from..(to + 1)];
            return ids.Select(id => Service.Achievements.Last(a => a.Id == id).Percent).ToArray();
        }
    }

    [Fact]
    public void A_run_of_240_reports_each_score_achievement_and_marks_the_reached_ones_done_for_good()
    {
        var s = new Rig(answer: false); // a failed report still marks the achievement done here
        s.Player.score = 240;
        s.Achievements.checkAll();

        // Slots 3 to 5 need 250, 300 and 500: 240 of each is 96, 80 and 48 percent. The first
        // three are capped.
        Assert.Equal([100, 100, 100, 96, 80, 48], s.Reported(0, 5));
        Assert.Contains("progress exceeds needs, reset to 100%", s.Host.Log.Lines);
        Assert.Contains("Failed to report achievement", s.Host.Log.Lines);
        // The done mark is a 1 stored under the achievement's own id. Slot 3, at 96 percent, stays
        // 0.
        for (int slot = 0; slot < 6; slot++)
            Assert.Equal(slot < 3 ? 1 : 0, s.Store.GetInt(s.Achievements.AchIDs[slot]));

        s.Service.Achievements.Clear();
        s.Player.score = 10;
        s.Achievements.checkAll();
        var reported = s.Service.Achievements.Select(a => a.Id).ToHashSet();
        Assert.DoesNotContain(s.Achievements.AchIDs[0], reported);
        Assert.DoesNotContain(s.Achievements.AchIDs[2], reported);
        Assert.Equal(4, s.Reported(3, 3)[0]);
        Assert.Equal(16 - 3, s.Service.Achievements.Count);
    }

    [Fact]
    public void Coins_report_the_balance_deaths_and_levels_their_totals()
    {
        var s = new Rig();
        var data = s.Player._PlData!;
        data.GeneralCoins = 180;
        data.GeneralDeaths = 5;
        data.GeneralHighScore = 60; // levels 0 and 1
        data.GeneralTotalPlays = 100; // level 2
        // The challenge check comes first, so the levels these totals complete are counted when
        // the achievements are checked.
        data.chChecker!.checkChallenges();
        s.Achievements.checkAll();
        // 180 coins give 90 percent of 200, and 5 deaths give 50 percent of 10.
        Assert.Equal(90, s.Reported(6, 6)[0]);
        Assert.Equal(50, s.Reported(11, 11)[0]);
        Assert.Equal(50, s.Reported(15, 15)[0]);

        // Spending lowers the report again: 150 of 200 is 75, so the balance counts and not its
        // peak.
        data.GeneralCoins = 150;
        s.Achievements.checkAll();
        Assert.Equal(75, s.Reported(6, 6)[0]);
    }

    [Theory]
    [InlineData(300, 250, 100, true)]
    [InlineData(250, 250, 100, false)]
    [InlineData(3, 6, 50, false)]
    [InlineData(0, 500, 0, false)]
    [InlineData(7, 25, 28, false)]
    public void Progress_is_a_percentage_capped_at_100_with_a_log_line_only_above_it(double have, double needed, double percent, bool logged)
    {
        var s = new Rig();
        Assert.Equal(percent, s.Achievements.getProgress(have, needed));
        Assert.Equal(logged, s.Host.Log.Lines.Contains("progress exceeds needs, reset to 100%"));
    }

    [Fact]
    public void A_death_reports_the_achievements_and_its_game_over_the_score()
    {
        var s = new Rig();
        s.Player.newGame();
        s.Host.Step();
        s.Player.score = 7;
        s.Player.KillPlayer();
        // The achievements go out with the death itself, while the score waits for the game over
        // about a second later.
        Assert.Equal(16, s.Service.Achievements.Count);
        Assert.Empty(s.Service.Scores);
        s.Host.RunSeconds(1.05f);
        Assert.Equal([(7L, "endless")], s.Service.Scores);
        Assert.Contains("Reporting score 7 on leaderboard endless", s.Host.Log.Lines);
    }
}
