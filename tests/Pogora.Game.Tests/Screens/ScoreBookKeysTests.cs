/*
 * Checks that screens can be worked without a pointer, by keyboard through ScreenNavigator and by
 * remote through TvOs_ScreenManager. The two keep separate lists of entries, so the tests compare
 * them by object name and order. The score book is opened in the full scene after the menu has had
 * 1.1 seconds to settle, while the daily menu is only built and its lists read.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class ScoreBookKeysTests
{
    /// <summary>
    /// Two frames follow the key, so the focus or screen it changes has settled before the caller
    /// looks.
    /// </summary>
    private static void Press(ScreensFixture f, Key key)
    {
        f.Host.PressKey(key);
        f.Host.Step(2);
    }

    [Fact]
    public void The_score_books_back_history_and_replays_are_reached_by_the_keys_and_the_replays_open_the_list()
    {
        var f = new ScreensFixture();
        var theater = new TestTheater();
        f.Host.Engine.Services.Set<IReplayTheater>(theater);
        f.Host.RunSeconds(1.1f);
        // The book is inactive until Show is called, so a search of active objects alone would
        // miss it.
        var book = f.Host.Scene.FindObjectOfType<ScoreBookScreen>(includeInactive: true)!;
        book.Show(leaderboard: true);
        f.Host.Step(2);
        var keys = f.Ui.GetComponent<ScreenNavigator>()!;
        Assert.Equal("scores", keys.Current?.name);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The name is noted before Tab is pressed, so the list begins with the entry focused
            // on opening.
            seen.Add(keys.Focused!.GameObject.Name);
            Press(f, Key.Tab);
        }
        Assert.Equal(["CloseScores", "HistoryButton", "ScoresReplays"], seen);
        // The third Tab of the loop wrapped from ScoresReplays to CloseScores, so two more, by way
        // of HistoryButton, lead back to ScoresReplays.
        Press(f, Key.Tab);
        Press(f, Key.Tab);
        Assert.Equal("ScoresReplays", keys.Focused!.GameObject.Name);
        Press(f, Key.Enter);
        // Enter must act on the focused entry, and just once: the fake theater counts how often
        // its list was opened.
        Assert.Equal(1, theater.Lists);
        // The remote walks the same three.
        var tv = book.GetComponent<TvOs_ScreenManager>()!;
        Assert.Equal(seen, tv.objects.Select(o => o.GameObject.Name));
    }

    [Fact]
    public void In_the_tv_layout_the_books_highlight_gives_way_to_the_name_prompt_and_comes_back_when_it_closes()
    {
        // A 1280 by 720 window has an aspect of about 1.78, which counts as wide and so brings up
        // the TV layout.
        var f = new ScreensFixture(width: 1280, height: 720);
        f.Host.RunSeconds(1.1f);
        var book = f.Host.Scene.FindObjectOfType<ScoreBookScreen>(includeInactive: true)!;
        book.Show(leaderboard: true);
        f.Host.Step(3);
        var keys = f.Ui.GetComponent<ScreenNavigator>()!;
        // The book's own highlight (bobbing as a highlighted entry does), not the menu's under it.
        var close = book.Transform.Find("CloseScores")!;
        Assert.True(keys.RingShown);
        // The tolerance of 0.1 leaves room for the bobbing and still tells this button from an
        // entry elsewhere on the screen.
        Assert.True(System.Numerics.Vector3.Distance(close.Position, keys.ring!.Transform.Position) < 0.1f);
        book.namePrompt!.Open();
        f.Host.Step(3);
        Assert.False(keys.RingShown);
        // Its arrows move nothing behind the prompt either.
        var tv = book.GetComponent<TvOs_ScreenManager>()!;
        // The index is compared with itself before the key, so the test does not depend on which
        // entry the book starts on.
        int at = tv.index;
        Press(f, Key.DownArrow);
        Assert.Equal(at, tv.index);
        book.namePrompt.Close();
        f.Host.Step(3);
        Assert.True(keys.RingShown);
    }

    [Fact]
    public void The_daily_menus_day_arrows_are_on_the_remotes_way_after_play()
    {
        var host = new HeadlessHost();
        host.Engine.Services.Set<ILocalization>(GameTerms.Create());
        host.Load(s => DailyScene.Build(s, GameContent.Blank, new EndlessOptions(), null));
        var menu = host.Get<UI_Manager>("UI").GetComponent<ScreenNavigator>()!.screens.Find(n => n.name == "menu")!;
        var tv = menu.marker!.GetComponent<TvOs_ScreenManager>()!;
        // Keyboard and remote must walk the same entries in the same order. An entry added to one
        // list alone fails here.
        Assert.Equal(menu.widgets.Select(w => w.GameObject.Name), tv.objects.Select(o => o.GameObject.Name));
        Assert.Equal(["PlayButton", "DailyBefore", "DailyAfter"], tv.objects.Take(3).Select(o => o.GameObject.Name));
        // Index 1 is where DailyBefore sits among the objects, so the first day arrow has to be
        // bound to pressEntry.
        Assert.Equal(nameof(TvOs_ScreenManager.pressEntry), tv.methods[1]);
    }
}
