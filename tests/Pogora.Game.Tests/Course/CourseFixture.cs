using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

/// <summary>The real course scene on the headless host, without pictures or sounds.</summary>
internal sealed class CourseFixture
{
    public CourseFixture(float frameTime = 1f / 60f, int seed = 11, CourseOptions? options = null, GameContent? content = null)
    {
        Store = new MemorySettingsStore();
        Host = new HeadlessHost(Store, new SeededRandom((ulong)seed), frameTime);
        Host.Load(s => CourseScene.Build(s, content ?? GameContent.Blank, options ?? new CourseOptions()));
        Player = Host.Get<PlayerMovement>("Player");
        Ui = Host.Get<UI_Manager>("UI");
        Dots = Host.Get<PlaceDots>(PlaceDots.ObjectName);
        Timer = Player.timer!;
        Camera = Player.gameCamera!;
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }
    public PlayerMovement Player { get; }
    public UI_Manager Ui { get; }
    public PlaceDots Dots { get; }
    public GameTimer Timer { get; }
    public SmoothCamera2D Camera { get; }

    public CourseFixture Started()
    {
        Host.RunSeconds(1.1f);
        Ui.PlayPressed();
        Host.Step();
        return this;
    }

    public float NextX => Dots.dotsList[Player.posIndex + 1].Transform.Position.X;
    public float HereX => Dots.dotsList[Player.posIndex].Transform.Position.X;

    public InputAction Correct => NextX >= HereX ? GameActions.JumpRight : GameActions.JumpLeft;

    /// <summary>Clears the next dot, presses its side and lets the jump land.</summary>
    public void Jump(int frames = 20)
    {
        Dots.dotsList[Player.posIndex + 1].GetComponent<PlatformManager>()!.forceResetAll();
        Host.PressAction(Correct);
        Host.Step(frames);
    }

    /// <summary>Jumps until the next dot is on a side, then presses the other side.</summary>
    public void JumpWrong()
    {
        while (NextX == HereX)
            Jump();
        Host.PressAction(NextX > HereX ? GameActions.JumpLeft : GameActions.JumpRight);
        Host.Step();
    }
}
