/*
 * Sends scores and progress through the Social object, then opens the top ten and the achievements
 * in turn and reads the screen's text rows. Both views share one screen object, so the second
 * replaces the first without a close in between.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Services;

public class ScoreBookScreenTests
{
    [Fact]
    public void The_menu_buttons_open_the_top_ten_and_the_achievements_in_the_game()
    {
        var f = new EndlessFixture();
        // Sign-in happens while the scene starts, so it is given time before anything is reported.
        f.Host.RunSeconds(1.1f);
        Assert.Contains("Authentication successful", f.Host.Log.Lines);
        var social = f.Host.Get<MySocial>("Social");
        var screen = f.Host.Get<ScoreBookScreen>("ScoreBookScreen");
        social.ReportScore(12);
        social.ReportScore(40);
        social.ReportAchievement(f.Player._myAchievements!.AchIDs[0], 24.5);

        social.ShowLeaderboard();
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal("TOP TEN", screen.title!.Text);
        // The scores went in as 12, then 40, and are listed best first. The third place has no
        // value yet.
        Assert.Equal(["40", "12", ""], screen.values[..3].Select(v => v.Text));
        Assert.Equal("1", screen.ranks[0].Text);
        Assert.StartsWith("20", screen.names[0].Text, StringComparison.Ordinal);
        // Ten places, the empty ones waiting.
        Assert.Equal("10", screen.ranks[9].Text);
        Assert.Equal("-", screen.names[9].Text);

        social.ShowAchievement();
        Assert.Equal("ACHIEVEMENTS", screen.title.Text);
        Assert.Equal("Score 50", screen.names[0].Text);
        // The reported 24.5 is shown as 24, without its fraction.
        Assert.Equal("24%", screen.values[0].Text);
        Assert.Equal("0%", screen.values[15].Text);

        screen.Close();
        Assert.False(screen.GameObject.ActiveSelf);
    }
}
