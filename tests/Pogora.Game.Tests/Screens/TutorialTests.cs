/*
 * Walks the tutorial through its hints and checks when it counts as done. The player's score picks
 * the step: 0 shows right, 1 left, 2 up, 3 glass, and 4 ends it and stores isTuto as 1. The tests
 * reach a step by jumping or by writing the score, then run a frame so the tutorial can react. The
 * stored flag decides whether a new scene starts with the tutorial on.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class TutorialTests
{
    [Fact]
    public void A_fresh_install_runs_the_tutorial_step_by_step_and_stores_it_done_at_4()
    {
        var f = new ScreensFixture(tutorial: true).Started();
        var tuto = f.Ui._tuto!;
        Assert.True(f.Player.isTuto);
        f.Host.Step();
        Assert.True(tuto.go_right!.ActiveSelf);
        Assert.True(tuto.darkCover!.ActiveSelf);
        // The cover darkens the side not to jump to. Position and width both change sign with the
        // side: -6.85 and 6.85 here, 6.85 and -6.85 after the first jump.
        Assert.Equal(new Vector3(-6.85f, 0, 0), tuto.darkCover.Transform.Position);
        Assert.Equal(new Vector3(6.85f, 60, 1), tuto.darkCover.Transform.LocalScale);

        // The tutorial's opening is to the right; the wrong side does not kill meanwhile.
        f.Host.PressAction(GameActions.JumpLeft);
        f.Host.Step(20);
        Assert.False(f.Player.isDead);
        f.Host.PressAction(GameActions.JumpRight);
        f.Host.Step(20);
        Assert.Equal(1, f.Player.score);
        Assert.False(tuto.go_right.ActiveSelf);
        Assert.True(tuto.go_left!.ActiveSelf);
        Assert.Equal(new Vector3(6.85f, 0, 0), tuto.darkCover.Transform.Position);
        Assert.Equal(new Vector3(-6.85f, 60, 1), tuto.darkCover.Transform.LocalScale);

        // From here the score is written directly, which tests the hints without needing real
        // jumps.
        f.Player.score = 2;
        f.Host.Step();
        Assert.False(tuto.darkCover.ActiveSelf);
        Assert.True(tuto.go_up!.ActiveSelf);
        f.Player.score = 3;
        f.Host.Step();
        Assert.False(tuto.go_up.ActiveSelf);
        Assert.True(tuto.go_glass!.ActiveSelf);
        // Still unset at score 3, so a player who quits before the last step gets the tutorial
        // again.
        Assert.Equal(0, f.Store.GetInt("isTuto"));

        f.Player.score = 4;
        f.Host.Step();
        Assert.Equal(1, f.Store.GetInt("isTuto"));
        Assert.False(f.Player.isTuto);
        Assert.False(tuto.GameObject.ActiveSelf);
        // Checked in the hierarchy, because switching off the tutorial's own object is enough to
        // hide the hint under it.
        Assert.False(tuto.go_glass.ActiveInHierarchy);
    }

    [Fact]
    public void A_finished_tutorial_stays_off_until_the_player_asks_for_it_again()
    {
        var store = new MemorySettingsStore();
        // Stored before the fixture is built, so the scene starts as it would for a returning
        // player.
        store.SetInt("isTuto", 1);
        var f = new ScreensFixture(store: store, tutorial: true);
        f.Host.RunSeconds(1.1f);
        Assert.False(f.Player.isTuto);
        Assert.False(f.Ui._tuto!.isTuto);

        // The button starts a run with the tutorial on, even though the store says it is done.
        f.Host.Get<Button>("TutorialButton").Invoke();
        f.Host.Step();
        Assert.True(f.Player.isTuto);
        Assert.True(f.Ui._tuto.GameObject.ActiveSelf);
        Assert.True(f.Ui._tuto.go_right!.ActiveInHierarchy);
        Assert.True(ScreensFixture.Shown(f.Ui.inGameObjects));
        f.Player.score = 4;
        f.Host.Step();
        Assert.Equal(1, f.Store.GetInt("isTuto"));
        Assert.False(f.Player.isTuto);
    }
    [Fact]
    public void A_pause_hides_the_hints_until_the_run_is_back_and_the_cover_sits_under_the_character()
    {
        var f = new ScreensFixture(tutorial: true).Started();
        var tuto = f.Ui._tuto!;
        f.Host.Step();
        Assert.True(tuto.go_right!.ActiveInHierarchy);

        f.Ui.pauseGame();
        f.Host.Step();
        // Read through the hierarchy, so it holds whether the hint itself or a parent is switched
        // off.
        Assert.False(tuto.go_right.ActiveInHierarchy);
        f.Ui.unpauseGame();
        f.Host.Step();
        Assert.True(tuto.go_right.ActiveInHierarchy);

        // The darkening is drawn before the character whatever the character's own sorting.
        var cover = tuto.darkCover!.GetComponent<SpriteRenderer>()!;
        var body = new List<SpriteRenderer>();
        f.Player.GameObject.GetComponentsInChildren(body, includeInactive: true);
        // Without this, a character with no sprites would pass the loop below unchecked.
        Assert.NotEmpty(body);
        // Compares the sorting layer first and the order within it second: layer 2 with order 0
        // lies above layer 1 with order 50. A tie fails, since it would leave the drawing order
        // open.
        foreach (var r in body)
            Assert.True((SortingLayers.IndexOf(r.SortingLayerName), r.SortingOrder).CompareTo((SortingLayers.IndexOf(cover.SortingLayerName), cover.SortingOrder)) > 0,
                $"{r.GameObject.Name} ({r.SortingLayerName} {r.SortingOrder}) is under the cover ({cover.SortingLayerName} {cover.SortingOrder})");
    }
}
