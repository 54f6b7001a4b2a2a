/*
 * Checks on the full course scene how stored progress decides which worlds are open, complete and
 * current, and how their labels are shown. Each test creates a MissionScene, which loads the scene
 * and steps it once, and then reads the manager's worlds, the store and the page texts. Progress
 * has to be in the store before MissionScene is constructed, because the scene loads there. Texts
 * that change later, through a page jump or a language switch, are read after another step.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Missions;

/// <summary>The worlds of the missions screen on the course scene: which are open, complete and current.</summary>
public class MissionWorldTests
{
    [Fact]
    public void A_fresh_install_has_home_complete_and_the_first_world_open_and_current_with_its_tasks()
    {
        var f = new MissionScene();
        // MissionScene does not store this key itself, so the 1 was written while the scene loaded
        // and stepped.
        Assert.Equal(1, f.Store.GetInt("world_0"));
        Assert.True(f.World(0).unlocked);
        Assert.Equal(1, f.Manager.currentWorld);
        Assert.Same(f.World(1), f.Manager._CurrentWorldMission);
        Assert.Equal(
            ["Reach best score of 10", "Jump over 60 platoforms", "Collect 5 Coins"],
            f.World(1).overwrite_TasksLists);
        // The labels pass through the term table while overwrite_TasksLists holds the untranslated
        // text, so the two are compared separately.
        Assert.Equal(["Reach best score of 10", "Jump over 60 platforms", "Collect 5 Coins"],
            f.World(1)._tasksTexts.Select(t => t.Text));
        Assert.True(f.World(1).isPlayable);
        // MissionScene stores a general best of 1000, yet the task for a best of 10 is not met by
        // it: missions count their own progress under keys such as MissionHighScore_1.
        Assert.False(f.World(1).unlocked);
        Assert.All(f.World(1)._tasksTexts, t => Assert.True(t.GameObject.ActiveSelf));
        Assert.False(f.World(1).finishPreviousTasks!.ActiveSelf);
        // Worlds 2 to 5 are the rest of the six. Each hides its tasks and shows its lock and the
        // notice about the previous world.
        for (int i = 2; i < 6; i++)
        {
            Assert.False(f.World(i).isPlayable);
            Assert.True(f.World(i).finishPreviousTasks!.ActiveSelf);
            Assert.All(f.World(i)._tasksTexts, t => Assert.False(t.GameObject.ActiveSelf));
            Assert.True(f.World(i).lockImage!.ActiveSelf);
            Assert.Equal(0, f.Store.GetInt("world_" + i));
        }
        // Home's notice reads complete, its button sets its scenery.
        f.OpenMissions();
        f.Manager.scroller!.JumpToScreen(0);
        f.Host.Step();
        Assert.Equal("Missions Complete!", f.World(0).finishPreviousTasks!.Transform.GetChild(0).GameObject.GetComponent<TextRenderer>()!.Text);
        Assert.Equal("SET", f.World(0)._unclockButton!.Text);
        Assert.False(f.World(0).lockImage!.ActiveSelf);
        Assert.Equal(["Forest", "Desert", "Ice Land", "Tropics", "Mountains", "Night"], f.Manager._worldMissions.Select(w => w.worldName));
    }

    [Fact]
    public void A_stored_completion_of_world_2_opens_world_3_and_makes_it_current()
    {
        var store = new MemorySettingsStore();
        // Only world 2 is stored as complete. That alone opens world 3, with nothing stored for
        // world 1. Handing in a store also skips the defaults MissionScene writes to a new one.
        store.SetInt("world_2", 1);
        store.SetInt("MissionCoins_3", 7);
        var f = new MissionScene(store);
        Assert.True(f.World(2).unlocked);
        Assert.True(f.World(3).isPlayable);
        Assert.Equal(3, f.Manager.currentWorld);
        Assert.Same(f.World(3), f.Manager._CurrentWorldMission);
        Assert.Equal(3, f.Manager.scroller!.CurrentPage);
        // The new current world shows its own stored progress.
        Assert.Equal(7, f.World(3).progressList[2]);
        Assert.Equal("7", f.World(3)._progressTexts[2].Text);
        Assert.False(f.World(4).isPlayable);
    }

    [Fact]
    public void Met_tasks_take_the_completed_colour_and_fill_their_bars()
    {
        var store = new MemorySettingsStore();
        store.SetInt("MissionHighScore_1", 12);
        store.SetInt("MissionPlatforms_1", 30);
        var f = new MissionScene(store);
        var w = f.World(1);
        // The list keeps 12 although the goal is 10, so progress past a goal is not cut here; only
        // the bar stops at full.
        Assert.Equal([12, 30, 0], w.progressList);
        Assert.Equal(w.completedColor, w._progressTexts[0].Color);
        Assert.NotEqual(w.completedColor, w._progressTexts[1].Color);
        Assert.Equal(1f, w._progressBars[0].FillAmount);
        // 30 of 60 platforms gives half a bar, compared to three decimals.
        Assert.Equal(0.5f, w._progressBars[1].FillAmount, 3);
        Assert.Equal(0f, w._progressBars[2].FillAmount);
        // One met task out of three does not complete the world.
        Assert.False(w.unlocked);
    }

    [Fact]
    public void The_labels_follow_the_language_and_the_task_texts_stay_english()
    {
        // MissionScene stores the language's index before the scene loads, so the first labels are
        // already German.
        var f = new MissionScene(language: "German");
        Assert.Equal("Erreiche einen Bestwert von 10", f.World(1)._tasksTexts[0].Text);
        Assert.Equal("Reach best score of 10", f.World(1).overwrite_TasksLists[0]);
        Assert.Equal("Wüste", f.World(1).worldName);
        // A switch while the scene runs needs one step to reach the labels and world names, and
        // the task texts in overwrite_TasksLists stay as they were.
        f.Terms.CurrentLanguage = "Spanish";
        f.Host.Step();
        Assert.Equal("Salta 60 plataformas", f.World(1)._tasksTexts[1].Text);
        Assert.Equal("Jump over 60 platoforms", f.World(1).overwrite_TasksLists[1]);
        Assert.Equal("Desierto", f.World(1).worldName);
        f.OpenMissions();
        f.Manager.scroller!.JumpToScreen(2);
        f.Host.Step();
        Assert.Equal("Completa antes el mundo anterior",
            f.World(2).finishPreviousTasks!.Transform.GetChild(0).GameObject.GetComponent<TextRenderer>()!.Text);
    }
}
