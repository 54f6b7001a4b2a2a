/*
 * Plays mission worlds through the real menu, course and end screen and checks what the player
 * would see. MissionScene builds the game, and its helpers open the missions, start a world by
 * index and end a run with ClimbAndDie. World 0 is Home with a countdown, world 1 the Desert
 * without one. Tests that need earlier progress fill a MemorySettingsStore before handing it to
 * the scene. The last two tests use only keys, stepping the host between presses so that focus,
 * page slides and the highlight can settle.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Missions;

/// <summary>Playing a world: its scenery, its countdown, the shop's character, the end screen's rows and the keys.</summary>
public class MissionPlayTests
{
    [Fact]
    public void A_world_plays_in_its_scenery_and_countdown_and_keeps_them_for_the_next_game()
    {
        var f = new MissionScene().PlayWorld(1);
        var themes = f.Course.bgParent!;
        var timer = f.Course.timer!;
        Assert.False(f.Screen.ActiveSelf);
        Assert.True(f.Course.isPlaying);
        Assert.Equal(1, themes.selectedBgIndex);
        Assert.Equal(1, f.Store.GetInt(BackgroundParent.StoreKey));
        // The course must build its dots from the entry with the same index as the background, or
        // scenery and platforms would come from different worlds.
        Assert.Same(themes.platformList[1], f.Dots.dotPrefab);
        // The desert has no countdown: no bar, and a long wait does not kill.
        Assert.False(timer.GameObject.ActiveInHierarchy);
        f.Jump();
        f.Host.RunSeconds(3f);
        Assert.False(f.Course.isDead);

        f.ClimbAndDie(0);
        // Restarts four times, as a theme picked anew for each game could match the chosen world
        // once by chance.
        for (int game = 0; game < 4; game++)
        {
            f.Ui.RestarPressed();
            f.Host.Step();
            Assert.Equal(1, themes.selectedBgIndex);
            Assert.False(timer.GameObject.ActiveInHierarchy);
            f.ClimbAndDie(0);
        }

        // Home has the countdown: the bar is back and runs from the first jump.
        f.Ui.goToMenu();
        f.Host.Step(2);
        f.PlayWorld(0);
        Assert.Equal(0, themes.selectedBgIndex);
        Assert.True(timer.GameObject.ActiveInHierarchy);
        f.Jump();
        // Read after the first jump, because the countdown stands still until then.
        float left = timer.TimeLeft;
        f.Host.RunSeconds(0.5f);
        Assert.True(timer.TimeLeft < left);
    }

    [Fact]
    public void A_waiting_world_cannot_be_played()
    {
        var f = new MissionScene().OpenMissions();
        // Invoked directly although the button is hidden, so the handler itself has to refuse the
        // world; hiding the button is not enough.
        f.PlayButton(3).Invoke();
        f.Host.Step();
        Assert.True(f.Screen.ActiveSelf);
        Assert.False(f.Course.isPlaying);
        Assert.False(f.PlayButton(3).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_course_climbs_with_the_character_chosen_in_the_shop_and_a_new_choice_takes_over()
    {
        var store = new MemorySettingsStore();
        // The scene gets the store already filled, so the chosen character is in place when the
        // course is first played.
        store.SetInt("isTuto", 1);
        store.SetInt(StoreKeys.ChosenCharacter, 3);
        var f = new MissionScene(store).PlayWorld(1);
        var holder = f.Course.charObj!.Transform;
        // The holder's children are indexed by character number, so child 3 belongs to the stored
        // choice 3.
        string chosen = holder.GetChild(3).GameObject.Name;
        Assert.True(holder.GetChild(3).GameObject.ActiveSelf);
        Assert.Equal(chosen, f.Course.charEffect!.GameObject.Name);
        f.Jump();
        // Looks back 20 frames for a trigger sent from the chosen character, which shows that the
        // jump animates this one and not merely that it is visible.
        Assert.Contains(f.Host.Record.Triggers.Since(f.Host.Frame - 20), t => t.Source == chosen);

        f.ClimbAndDie(0);
        f.Ui.goToMenu();
        f.Host.Step(2);
        // Chosen while the menu is open; the course picks it up at the next PlayPressed, without
        // the scene being built again.
        f.Host.Get<CharactersManager>("CharactersManager").chooseChar(1);
        f.Ui.PlayPressed();
        f.Host.Step();
        Assert.Equal(holder.GetChild(1).GameObject.Name, f.Course.charEffect!.GameObject.Name);
    }

    [Fact]
    public void The_end_screen_shows_the_worlds_tasks_one_after_another_met_ones_in_their_colour()
    {
        var store = new MemorySettingsStore();
        store.SetInt("isTuto", 1);
        store.SetInt(StoreKeys.GeneralHighScore, 1000);
        // Far above the goal of 10, yet the row must read 10/10: the progress shown stops at the
        // goal.
        store.SetInt("MissionHighScore_1", 40);
        var f = new MissionScene(store).PlayWorld(1);
        f.ClimbAndDie(1);
        var texts = f.Manager.GameOverTexts!;
        Assert.True(texts.GameObject.ActiveInHierarchy);
        // The first three children are the task rows. In each, the title is the first child and
        // the progress text is the first child of that title.
        var rows = Enumerable.Range(0, 3).Select(i => texts.GetChild(i)).ToArray();
        // Shown a moment after the screen, one by one.
        Assert.True(rows[0].GameObject.ActiveSelf);
        f.Host.RunSeconds(1.5f);
        Assert.All(rows, r => Assert.True(r.GameObject.ActiveSelf));
        var title = rows[0].GetChild(0).GameObject.GetComponent<TextRenderer>()!;
        var progress = rows[0].GetChild(0).GetChild(0).GameObject.GetComponent<TextRenderer>()!;
        Assert.Equal("Reach best score of 10", title.Text);
        Assert.Equal("10/10", progress.Text);
        Assert.Equal(f.Manager.TaskCompleteTextColor, title.Color);
        var platforms = rows[1].GetChild(0).GetChild(0).GameObject.GetComponent<TextRenderer>()!;
        // The count comes from this short run alone and stays below 60, so this row keeps the
        // colour of an unmet task beside the met one above.
        Assert.Equal(f.Store.GetInt("MissionPlatforms_1") + "/60", platforms.Text);
        Assert.Equal(f.Manager.TaskUncompleteTextColor, platforms.Color);
        // Then the heading turns from the caption to the world's name.
        Assert.False(texts.GetChild(texts.ChildCount - 1).GameObject.ActiveSelf);
        // The last two children are the caption and the text that replaces it, and exactly one of
        // them is active at a time.
        f.Host.RunSeconds(4f);
        Assert.True(texts.GetChild(texts.ChildCount - 1).GameObject.ActiveSelf);
        Assert.False(texts.GetChild(texts.ChildCount - 2).GameObject.ActiveSelf);
        Assert.Equal("Desert", texts.GetChild(texts.ChildCount - 1).GameObject.GetComponent<TextRenderer>()!.Text);
        // The course's end screen has no revive to offer.
        Assert.False(f.Ui._ReviveButton!.ActiveSelf);
    }

    [Fact]
    public void The_keys_reach_the_missions_from_the_menu_page_the_worlds_and_play_one()
    {
        var f = new MissionScene();
        // Gives the menu time to come up before the first key is sent.
        f.Host.RunSeconds(1.1f);
        var nav = f.Ui.GetComponent<ScreenNavigator>()!;
        f.Host.PressKey(Key.Tab);
        f.Host.Step(2);
        Assert.Equal(ScreenMissions.MenuButton, nav.Focused!.GameObject.Name);
        f.Host.PressKey(Key.Enter);
        f.Host.Step(2);
        Assert.True(f.Screen.ActiveSelf);
        Assert.Equal("missions", nav.Current!.name);
        Assert.Equal(1, f.Manager.scroller!.CurrentPage);
        f.Host.PressKey(Key.LeftArrow);
        // Lets the page slide finish; the page and the focused button are checked only when it has
        // come to rest.
        f.Host.Step(40);
        Assert.Equal(0, f.Manager.scroller.CurrentPage);
        Assert.Same(f.PlayButton(0), nav.Focused);
        f.Host.PressKey(Key.Enter);
        f.Host.Step(2);
        Assert.True(f.Course.isPlaying);
        Assert.Equal(0, f.Course.bgParent!.selectedBgIndex);
    }

    [Fact]
    public void In_the_tv_layout_the_remote_reaches_the_missions_pages_with_left_and_right_and_plays_the_shown_world()
    {
        var f = new MissionScene();
        // The wide size is what brings in the TV layout, so it has to be set before the menu is
        // given time to settle.
        f.Host.Resize(1280, 720);
        f.Host.RunSeconds(1.1f);
        var nav = f.Ui.GetComponent<ScreenNavigator>()!;
        f.Host.PressKey(Key.DownArrow);
        f.Host.Step(2);
        f.Host.PressKey(Key.Enter);
        f.Host.Step(3);
        Assert.True(f.Screen.ActiveSelf);
        Assert.Equal(1, f.Manager.scroller!.CurrentPage);
        f.Host.PressKey(Key.RightArrow);
        f.Host.Step(40);
        Assert.Equal(2, f.Manager.scroller.CurrentPage);
        // A locked world has no play button: the highlight stands on Back, which the click presses.
        Assert.False(f.World(2).isPlayable);
        var back = f.Screen.Transform.Find("CloseMissions")!;
        Assert.True(nav.RingShown);
        Assert.True(System.Numerics.Vector3.Distance(back.Position, nav.ring!.Transform.Position) < 0.1f);
        f.Host.PressKey(Key.LeftArrow);
        f.Host.Step(3);
        // Sent only three frames after the first press, and both must count: page 2 ends up at
        // page 0.
        f.Host.PressKey(Key.LeftArrow);
        f.Host.Step(40);
        Assert.Equal(0, f.Manager.scroller.CurrentPage);
        f.Host.Step(2);
        // A hidden ring makes the actual value null, so the check fails then too and not only when
        // the ring stands on another button.
        Assert.Equal(f.PlayButton(0).GameObject, nav.ring!.GameObject.ActiveSelf ? FocusedUnderRing(nav, f) : null);
        f.Host.PressKey(Key.Enter);
        f.Host.Step(3);
        Assert.True(f.Course.isPlaying);
        Assert.Equal(0, f.Course.bgParent!.selectedBgIndex);
    }

    /// <summary>
    /// Finds the play button by position, not by focus: the first one within 0.01 of the ring, or
    /// null. Worlds without a button are passed over.
    /// </summary>
    private static GameObject? FocusedUnderRing(ScreenNavigator nav, MissionScene f) =>
        f.Manager._worldMissions.Select(w => w.playButton).FirstOrDefault(b => b is not null
            && System.Numerics.Vector3.Distance(b.Transform.Position, nav.ring!.Transform.Position) < 0.01f);
}
