/*
 * Runs the course in a chosen world and checks what each run writes to the settings store and
 * which worlds that opens. Results are kept under a task name followed by the world's index, such
 * as MissionCoins_1. A run is counted when it ends in ClimbAndDie, and its posIndex and the growth
 * of GeneralCoins are the expected amounts. Tests of completion start from a store filled to just
 * short of the goals, so one short run tips the world over. Building a second MissionScene on the
 * same store stands for starting the game again.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Missions;

/// <summary>Each course run counted towards the current world, stored per task and world, and what that opens.</summary>
public class MissionProgressTests
{
    [Fact]
    public void A_run_stores_its_best_dots_and_coins_under_the_current_world_and_no_other()
    {
        var f = new MissionScene().PlayWorld(1);
        // GeneralCoins is a running total, so the run's own coins are the difference between its
        // value after the run and this one.
        int coins = f.Course.data!.GeneralCoins;
        f.ClimbAndDie(4);
        int first = f.Course.posIndex;
        int got = f.Course.data.GeneralCoins - coins;
        Assert.True(first >= 4);
        Assert.Equal(first, f.Store.GetInt("MissionHighScore_1"));
        Assert.Equal(first, f.Store.GetInt("MissionPlatforms_1"));
        Assert.Equal(got, f.Store.GetInt("MissionCoins_1"));
        // The order is best score, dots, coins; all earlier progress was zero, so the first two
        // are equal after one run.
        Assert.Equal([first, first, got], f.World(1).progressList);
        // Checks the worlds on both sides of the current one, which a wrong index in the key would
        // hit first.
        foreach (var kind in new[] { "MissionHighScore", "MissionPlatforms", "MissionCoins", "MissionTimeExtenders" })
        {
            Assert.Equal(0, f.Store.GetInt(kind + "_0"));
            Assert.Equal(0, f.Store.GetInt(kind + "_2"));
        }

        // A second, shorter run adds its dots; the best stays the better one.
        f.Ui.RestarPressed();
        f.Host.Step();
        f.ClimbAndDie(0);
        // A restart counts dots from zero again, so the runs are added: 4 and then 1 would leave a
        // best of 4 and a total of 5.
        int second = f.Course.posIndex;
        Assert.Equal(Math.Max(first, second), f.Store.GetInt("MissionHighScore_1"));
        Assert.Equal(first + second, f.Store.GetInt("MissionPlatforms_1"));
        Assert.Equal(f.Store.GetInt("MissionPlatforms_1").ToString(System.Globalization.CultureInfo.InvariantCulture),
            f.World(1)._progressTexts[1].Text);
    }

    [Fact]
    public void A_continue_counts_on_from_the_dot_it_died_on()
    {
        var f = new MissionScene().PlayWorld(1);
        f.ClimbAndDie(3);
        int first = f.Course.posIndex;
        f.Course.ContinueGame();
        f.Host.Step(30);
        f.ClimbAndDie(2);
        int end = f.Course.posIndex;
        // posIndex carries on over a continue, so only the new dots may be added. Dying on dot 3
        // and later on dot 5 must store 5, not 3 + 5 = 8.
        Assert.Equal(end, f.Store.GetInt("MissionPlatforms_1"));
        Assert.True(end > first);
    }

    [Fact]
    public void Completing_a_world_stores_it_opens_the_next_and_a_restart_keeps_it_open_with_the_next_current()
    {
        var store = new MemorySettingsStore();
        store.SetInt("isTuto", 1);
        store.SetInt(StoreKeys.GeneralHighScore, 1000);
        store.SetInt("MissionHighScore_1", 10);
        // Two dots short of the 60 needed, with best score and coins already met, so the climb of
        // two below completes the world.
        store.SetInt("MissionPlatforms_1", 58);
        store.SetInt("MissionCoins_1", 5);
        var f = new MissionScene(store).PlayWorld(1);
        // The world must still be locked before the run ends, otherwise the checks after it would
        // prove nothing.
        Assert.False(f.World(1).unlocked);
        f.ClimbAndDie(2);
        Assert.Equal(1, store.GetInt("world_1"));
        Assert.True(f.World(1).unlocked);
        Assert.True(f.World(2).isPlayable);
        // Completing a world moves the current one on at once, while the end screen still has to
        // report the world that was just played.
        Assert.Same(f.World(2), f.Manager._CurrentWorldMission);
        Assert.Equal([1], f.Manager.newlyCompleted);
        // The end screen shows the world the run completed, every row met, then the news.
        f.Host.RunSeconds(5f);
        var texts = f.Manager.GameOverTexts!;
        Assert.Equal("Reach best score of 10", texts.GetChild(0).GetChild(0).GameObject.GetComponent<TextRenderer>()!.Text);
        Assert.Equal("60/60", texts.GetChild(1).GetChild(0).GetChild(0).GameObject.GetComponent<TextRenderer>()!.Text);
        Assert.Equal("A new world is open!", texts.GetChild(texts.ChildCount - 1).GameObject.GetComponent<TextRenderer>()!.Text);

        // The game again, on the same store.
        var again = new MissionScene(store);
        // This scene has played nothing, so its unlocked worlds can only come from the store.
        Assert.True(again.World(1).unlocked);
        Assert.True(again.World(2).isPlayable);
        Assert.False(again.World(3).isPlayable);
        Assert.Equal(2, again.Manager.currentWorld);
        Assert.All(again.World(2)._tasksTexts, t => Assert.True(t.GameObject.ActiveSelf));
        // The next run counts towards the world that opened.
        int done = store.GetInt("MissionPlatforms_1");
        again.PlayWorld(2);
        again.ClimbAndDie(1);
        Assert.Equal(again.Course.posIndex, store.GetInt("MissionPlatforms_2"));
        Assert.Equal(done, store.GetInt("MissionPlatforms_1"));
    }

    [Fact]
    public void The_missions_screen_opens_a_completed_world_with_its_padlock_then_turns_to_the_next()
    {
        var store = new MemorySettingsStore();
        store.SetInt("isTuto", 1);
        store.SetInt(StoreKeys.GeneralHighScore, 1000);
        store.SetInt("MissionHighScore_1", 10);
        store.SetInt("MissionPlatforms_1", 60);
        store.SetInt("MissionCoins_1", 4);
        // The world is started before the coin is added, because only coins gained during a run
        // count; added earlier, the coin would belong to the starting total.
        var f = new MissionScene(store).PlayWorld(1);
        // One coin short: the run's coins decide. Pick one up on the way.
        f.Course.data!.GeneralCoins += 1;
        f.ClimbAndDie(1);
        Assert.True(f.World(1).unlocked);
        f.Ui.goToMenu();
        f.Host.Step(3);
        // The unlocking is played when the screen opens, not when the run ends, so the menu has to
        // be reached first.
        f.OpenMissions();
        var unlock = f.Screen.GetComponent<WorldUnlock>()!;
        Assert.True(unlock.IsPlaying);
        Assert.Equal(1, f.Manager.scroller!.CurrentPage);
        var padlock = f.World(1).lockImage!;
        // The world already counts as unlocked, yet its padlock must still be visible here for the
        // opening animation to show.
        Assert.True(padlock.ActiveSelf);
        Assert.True(padlock.GetComponent<Animator>()!.IsInState(WorldUnlock.UnlockState));
        Assert.Contains("unlock", f.Host.Record.Sounds.NamesSince(f.Host.Frame - 2));
        f.Host.RunSeconds(3f);
        Assert.False(padlock.ActiveSelf);
        Assert.Equal(2, f.Manager.scroller.CurrentPage);
        Assert.False(unlock.IsPlaying);
        // The list is emptied once the unlocking has played, so the same world is not left waiting
        // to be announced again.
        Assert.Empty(f.Manager.newlyCompleted);
    }
}
