/*
 * Builds small mission scenes by hand and checks what the mission components make of them. Worlds
 * lays out one page per task array with a MissionManager over the pages, and two tests read task
 * texts, completion and the stored world keys from its result. The theory builds a separate scene
 * for MissionMaker, which works from plain task names and goals without worlds. In each test the
 * store is filled before the scene loads, and one host.Step runs before anything is asserted.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Missions;

/// <summary>The task texts, completion and the stand-alone task list, on small scenes of their own.</summary>
public class MissionRuleTests
{
    /// <summary>
    /// Each inner array becomes one world: entry i of the tasks, targets, labels and progress texts
    /// belongs to the same task, so the four arrays must stay equally long.
    /// </summary>
    private static (HeadlessHost Host, MissionManager Manager) Worlds(MemorySettingsStore store, params (taskType, int)[][] worlds)
    {
        var host = new HeadlessHost(store);
        MissionManager? manager = null;
        host.Load(s =>
        {
            var parent = s.CreateObject("Worlds");
            for (int i = 0; i < worlds.Length; i++)
            {
                var tasks = worlds[i];
                var page = s.CreateObject("World" + i, parent.Transform);
                var labels = tasks.Select(_ => s.CreateObject("Task", page.Transform).AddComponent<TextRenderer>()).ToArray();
                var progress = tasks.Select(_ => s.CreateObject("Progress", page.Transform).AddComponent<TextRenderer>()).ToArray();
                page.AddComponent<WorldMission>(w =>
                {
                    w.tasksList = tasks.Select(t => t.Item1).ToArray();
                    w.targetsList = tasks.Select(t => t.Item2).ToArray();
                    w._tasksTexts = labels;
                    w._progressTexts = progress;
                    // Only world 0 starts playable, so a later world that is playable after the
                    // step was opened by the manager.
                    w.isPlayable = i == 0;
                });
            }
            manager = s.CreateObject("Missions").AddComponent<MissionManager>(m =>
            {
                m._missionParent = parent.Transform;
                m._worldNames = worlds.Select((_, i) => "W" + i).ToArray();
            });
        });
        host.Step();
        // The manager is assigned inside the Load callback, so the null-forgiving mark relies on
        // Load having run it by now.
        return (host, manager!);
    }

    [Fact]
    public void Tasks_without_words_repeat_the_task_before_them_and_are_empty_at_the_start()
    {
        var (_, m) = Worlds(new MemorySettingsStore(),
            [(taskType.MissionPlatformInTime, 3), (taskType.MissionCoins, 12), (taskType.MissionPlatformInTime, 5),
             (taskType.MissionPlatformInTime, 6), (taskType.MissionHighScore, 40), (taskType.MissionTimeExtenders, 2)]);
        // Index 0 has no words and no task before it, so it stays empty. Indexes 2 and 3 both
        // repeat "Collect 12 Coins" from index 1, and their own targets 5 and 6 show up nowhere.
        Assert.Equal(["", "Collect 12 Coins", "Collect 12 Coins", "Collect 12 Coins", "Reach best score of 40", "Collect 2 Timers"],
            m._worldMissions[0].overwrite_TasksLists);
    }

    [Fact]
    public void A_world_whose_targets_are_all_zero_is_complete_at_the_first_check_and_stores_it()
    {
        var store = new MemorySettingsStore();
        // No progress is stored, and 0 already meets a target of 0. The second world needs 4
        // coins, so completion stops there and world_1 stays 0.
        var (host, m) = Worlds(store, [(taskType.MissionCoins, 0), (taskType.MissionPlatforms, 0)], [(taskType.MissionCoins, 4)]);
        Assert.True(m._worldMissions[0].unlocked);
        Assert.Equal(1, store.GetInt("world_0"));
        Assert.Equal(0, store.GetInt("world_1"));
        Assert.True(host.Log.Contains("LEVEL COMPLETE"));
        // Home completing is no news; a later world completing is.
        Assert.False(m.doNotify);
        Assert.Empty(m.newlyCompleted);
        Assert.True(m._worldMissions[1].isPlayable);
        Assert.Same(m._worldMissions[1], m._CurrentWorldMission);
    }

    /// <summary>
    /// The rows cover progress exactly at the goal, past it (9 is cut to 5) and short of it (2 is
    /// kept).
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, "5/5")]
    [InlineData(9, 5, 5, "5/5")]
    [InlineData(2, 5, 2, "2/5")]
    public void The_task_list_keeps_progress_at_its_goal_once_met(int stored, int goal, int kept, string shown)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Climb a lot", stored);
        // This task is past its goal of 10 in each case, so whether all missions are complete
        // depends on the first task alone.
        store.SetInt("Grab coins", 100);
        var host = new HeadlessHost(store);
        TextRenderer? progress = null, task = null;
        host.Load(s =>
        {
            var holder = s.CreateObject("Holder");
            var list = s.CreateObject("List", holder.Transform);
            // MissionMaker is handed only the holder, so it has to reach the row texts through
            // this nesting of list, title and rows.
            s.CreateObject("Title", list.Transform);
            var rows = s.CreateObject("Rows", list.Transform);
            for (int i = 0; i < 2; i++)
            {
                var row = s.CreateObject("Row", rows.Transform);
                var t = s.CreateObject("Task", row.Transform).AddComponent<TextRenderer>();
                var p = s.CreateObject("Progress", row.Transform).AddComponent<TextRenderer>();
                // The first row's texts are the ones asserted later; the second row is checked
                // through the store only.
                if (i == 0)
                    (task, progress) = (t, p);
            }
            s.CreateObject("Missions").AddComponent<MissionMaker>(m =>
            {
                m._tasks = ["Climb a lot", "Grab coins"];
                m._goals = [goal, 10];
                m._MissionTextHolder = holder.Transform;
            });
        });
        host.Step();
        var maker = host.Scene.FindObjectOfType<MissionMaker>()!;
        Assert.Equal(kept, store.GetInt("Climb a lot"));
        Assert.Equal(10, store.GetInt("Grab coins"));
        Assert.Equal(shown, progress!.Text);
        Assert.Equal("Climb a lot", task!.Text);
        Assert.Equal(stored >= goal, maker._AllMissionsComplete);
        // A met goal turns the progress text green, and an unmet one leaves it white.
        Assert.Equal(stored >= goal ? new Color(0, 1, 0, 1) : Color.White, progress.Color);
        Assert.True(host.Log.Contains(NumberText.Of(kept) + " saved in Climb a lot"));
        Assert.True(host.Log.Contains("check progress called"));
    }
}
