using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A world's play button: the world becomes the one played, the course takes its scenery and its
/// countdown (or none), and the course starts. The chosen scenery and countdown hold for the games
/// after it too; a course started from the menu's Play keeps the course's own.
/// </summary>
public sealed class MissionWorldPlay : Component
{
    public MissionManager? manager;
    public PlayerMovement? course;
    public UI_Manager? ui;
    public GameTimer? timer;

    /// <summary>The missions screen, closed as the course starts.</summary>
    public GameObject? screen;

    /// <summary>The world whose scenery the course is in; -1 until one is chosen.</summary>
    public int chosenWorld = -1;

    protected override void Awake()
    {
        if (course is not null)
            course.Ended += KeepScenery;
    }

    protected override void OnDestroy()
    {
        if (course is not null)
            course.Ended -= KeepScenery;
    }

    public void play(int world)
    {
        if (manager?.WorldAt(world) is not { } w)
            return;
        if (!w.isPlayable)
        {
            Log.Info("world is locked");
            return;
        }
        manager.scroller?.JumpToScreen(world);
        manager.setCurrentWorld();
        w.playThisWorld();
        chosenWorld = world;
        course?.setBg(world);
        ApplyTimer(w);
        screen?.SetActive(false);
        ui?.PlayPressed();
    }

    /// <summary>A world without a countdown hides the bar and stops it.</summary>
    public void ApplyTimer(WorldMission? world)
    {
        if (timer is null || world is null)
            return;
        var display = timer.GameObject;
        timer.Enabled = world.hasTimer;
        if (ui is not null)
        {
            bool listed = Array.IndexOf(ui.inGameObjects, display) >= 0;
            if (world.hasTimer && !listed)
                ui.inGameObjects = [.. ui.inGameObjects, display];
            else if (!world.hasTimer && listed)
                ui.inGameObjects = Array.FindAll(ui.inGameObjects, o => o != display);
        }
        if (!world.hasTimer)
            display.SetActive(false);
    }

    // A death clears the course's own choice of scenery; the world's holds until another is chosen.
    private void KeepScenery()
    {
        if (chosenWorld >= 0)
            course?.setBg(chosenWorld);
    }
}
