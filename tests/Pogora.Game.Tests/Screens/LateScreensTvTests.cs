using System.Numerics;
using Pogora.Game.Tests.Missions;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

/// <summary>In the TV layout the screens added over the menu late show one highlight, their own.</summary>
public class LateScreensTvTests
{
    // The entries in view bobbing as the highlighted one does.
    private static List<GameObject> Bobbing(Scene scene) =>
        scene.AllObjects().SelectMany(o => o.GetComponents<TvOs_MenuAnim>()).Where(a => a.IsActiveAndEnabled).Select(a => a.GameObject).ToList();

    private static void Press(HeadlessHost host, Key key)
    {
        host.PressKey(key);
        host.Step(2);
    }

    /// <summary>One entry bobs, on the screen on top, and the ring is on it.</summary>
    private static void OneHighlightOn(HeadlessHost host, ScreenNavigator keys, GameObject screen)
    {
        host.Step(3);
        var bobbing = Bobbing(host.Scene);
        var entry = Assert.Single(bobbing);
        Assert.True(entry.Transform.IsChildOf(screen.Transform), $"{entry.Name} bobs, not on {screen.Name}");
        Assert.True(keys.RingShown);
        Assert.True(Vector3.Distance(entry.Transform.Position, keys.ring!.Transform.Position) < 0.2f,
            $"the ring at {keys.ring.Transform.Position}, {entry.Name} at {entry.Transform.Position}");
    }

    [Fact]
    public void The_history_over_the_score_book_has_the_one_highlight_and_its_back_returns_it_to_the_book()
    {
        var f = new ScreensFixture(width: 1280, height: 720);
        f.Host.RunSeconds(1.1f);
        var keys = f.Ui.GetComponent<ScreenNavigator>()!;
        var book = f.Host.Scene.FindObjectOfType<ScoreBookScreen>(includeInactive: true)!;
        var history = f.Host.Scene.FindObjectOfType<RunHistoryScreen>(includeInactive: true)!;
        book.Show(leaderboard: true);
        OneHighlightOn(f.Host, keys, book.GameObject);
        Press(f.Host, Key.DownArrow);
        Assert.Equal("HistoryButton", Assert.Single(Bobbing(f.Host.Scene)).Name);
        Press(f.Host, Key.Enter);
        Assert.True(ScreensFixture.Shown(history.GameObject));
        OneHighlightOn(f.Host, keys, history.GameObject);
        // The arrows move nothing under it, and the click is its Back's: the book again, its highlight back.
        var menuTv = f.Host.Get<TvOs_ScreenManager>("PlayButton");
        int menuAt = menuTv.index;
        Press(f.Host, Key.RightArrow);
        Assert.Equal(menuAt, menuTv.index);
        Press(f.Host, Key.Enter);
        Assert.False(ScreensFixture.Shown(history.GameObject));
        Assert.True(ScreensFixture.Shown(book.GameObject));
        OneHighlightOn(f.Host, keys, book.GameObject);
        // And the book's Back: the menu's highlight is the only one again.
        book.Close();
        f.Host.Step(3);
        Assert.Equal(menuTv.objects[menuTv.index].GameObject, Assert.Single(Bobbing(f.Host.Scene)));
    }

    [Fact]
    public void The_challenge_list_and_the_missions_show_only_their_own_highlight()
    {
        var f = new ScreensFixture(width: 1280, height: 720);
        f.Host.RunSeconds(1.1f);
        f.Host.Find("ChallengesButton")!.GetComponent<Button>()!.Invoke();
        var list = f.Host.Find("ChallengeScreen")!;
        OneHighlightOn(f.Host, f.Ui.GetComponent<ScreenNavigator>()!, list);
        // An earned page's play button first; down reaches Back.
        Assert.Equal("PlayLevel", Bobbing(f.Host.Scene)[0].Name);
        Press(f.Host, Key.DownArrow);
        Assert.Equal("CloseChallenges", Assert.Single(Bobbing(f.Host.Scene)).Name);

        var m = new MissionScene();
        m.Host.Resize(1280, 720);
        m.OpenMissions();
        OneHighlightOn(m.Host, m.Ui.GetComponent<ScreenNavigator>()!, m.Screen);
    }

    [Fact]
    public void A_challenge_not_yet_earned_has_the_highlight_on_back_and_the_click_goes_back()
    {
        var f = new ScreensFixture(width: 1280, height: 720, best: 0);
        f.Host.RunSeconds(1.1f);
        var keys = f.Ui.GetComponent<ScreenNavigator>()!;
        f.Host.Find("ChallengesButton")!.GetComponent<Button>()!.Invoke();
        var list = f.Host.Find("ChallengeScreen")!;
        OneHighlightOn(f.Host, keys, list);
        Assert.False(f.Host.Find("PlayLevel")!.ActiveInHierarchy);
        Assert.Equal("CloseChallenges", Assert.Single(Bobbing(f.Host.Scene)).Name);
        // Paging keeps it there while no page has a play button; the click closes the list.
        Press(f.Host, Key.RightArrow);
        OneHighlightOn(f.Host, keys, list);
        Assert.Equal("CloseChallenges", Assert.Single(Bobbing(f.Host.Scene)).Name);
        Press(f.Host, Key.Enter);
        Assert.False(ScreensFixture.Shown(list));
        Assert.True(ScreensFixture.Shown(f.Ui.mainScreenObjects));
    }
}
