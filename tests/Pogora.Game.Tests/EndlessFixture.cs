using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests;

/// <summary>The real endless scene on the headless host, without pictures or sounds.</summary>
public sealed class EndlessFixture
{
    public EndlessFixture(MemorySettingsStore? store = null, IRandom? random = null, EndlessOptions? options = null,
        int width = 540, int height = 960, float frameTime = 1f / 60f, GameContent? content = null)
    {
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(Store, random ?? new SeededRandom(11), frameTime, width: width, height: height);
        Host.Load(s => EndlessScene.Build(s, content ?? GameContent.Blank, options ?? new EndlessOptions()));
        Player = Host.Get<PlayerManager>("Player");
        Ui = Host.Get<UI_Manager>("UI");
        Level = Host.Get<LevelMaker>("LevelMaker");
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }
    public PlayerManager Player { get; }
    public UI_Manager Ui { get; }
    public LevelMaker Level { get; }
    public PlayerData Data => Player._PlData!;
    public PlayerMover Mover => Player._PlMover!;

    /// <summary>Past the one-second load of the statistics, then the play button.</summary>
    public EndlessFixture Started()
    {
        Host.RunSeconds(1.1f);
        Ui.PlayPressed();
        Host.Step();
        return this;
    }

    /// <summary>The side of the next platform, as a player sees it.</summary>
    public InputAction CorrectJump() => CorrectJump(Level);

    public InputAction? WrongJump() => WrongJump(Level);

    public static InputAction CorrectJump(LevelMaker level)
    {
        var (here, next) = NextStep(level);
        return next >= here ? GameActions.JumpRight : GameActions.JumpLeft;
    }

    /// <summary>The other side; none while the next platform is straight above.</summary>
    public static InputAction? WrongJump(LevelMaker level)
    {
        var (here, next) = NextStep(level);
        return next == here ? null : next > here ? GameActions.JumpLeft : GameActions.JumpRight;
    }

    private static (float Here, float Next) NextStep(LevelMaker level)
    {
        var list = level.ls_activePlatforms;
        return (list[level.platformIndex].Transform.Position.X, list[level.platformIndex + 1].Transform.Position.X);
    }

    /// <summary>
    /// Presses the right side and lets the jump finish. The platform jumped to is cleared first, so
    /// tests of the run itself are not ended by a saw, spikes, a crate or glass on the way.
    /// </summary>
    public void JumpCorrectly(int frames = 20)
    {
        Level.getPlatAfterCurrent(1).forceResetAll();
        Host.PressAction(CorrectJump());
        Host.Step(frames);
    }

    /// <summary>Jumps correctly until the next platform is on a side, then presses the other side.</summary>
    public void DieByWrongSide()
    {
        while (WrongJump() is null)
            JumpCorrectly();
        Host.PressAction(WrongJump()!.Value);
        Host.Step();
    }
}
