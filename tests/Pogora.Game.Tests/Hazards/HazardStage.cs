using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Hazards;

/// <summary>
/// The real endless scene in play with every hazard on the platforms ahead (spikes, TNT, glass, a saw
/// beside them, the laser or the fire below), stepped until the spikes are up: a stage to paint.
/// </summary>
public static class HazardStage
{
    /// <param name="arrange">Runs once the hazards stand, before the chaser rises (to set a fuse or crack a pane).</param>
    public static (HeadlessHost Host, LevelMaker Level, PlayerManager Player) InPlay(GameContent content, string chaser,
        Action<LevelMaker>? arrange = null)
    {
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(11), width: 540, height: 960);
        host.Load(s => EndlessScene.Build(s, content, new EndlessOptions()));
        host.RunSeconds(1.1f);
        host.Get<UI_Manager>("UI").PlayPressed();
        host.Step();
        var level = host.Get<LevelMaker>("LevelMaker");
        var player = host.Get<PlayerManager>("Player");
        float[] xs = [0, 2, 0, -2, -2, 0, 2];
        for (int i = 1; i < xs.Length; i++)
            level.changeObjectXPosition(level.getPlatAfterCurrent(i).Transform, xs[i]);
        var saw = level.ls_activePlatforms.First(p => p.plat_saw?.saw is not null && p != level.getCurrentPlatform());
        level.changeObjectXPosition(saw.Transform, 2);
        saw.Transform.Position = level.getPlatAfterCurrent(4).Transform.Position + new Vector3(4, 0, 0);
        level.getPlatAfterCurrent(1).makeSpikes();
        level.getPlatAfterCurrent(2).makeTNT();
        level.getPlatAfterCurrent(3).makeGlass();
        level.getPlatAfterCurrent(5).makeSpikes();
        saw.makeSaw();
        arrange?.Invoke(level);
        player.score = 1;
        Component band = chaser == "laser" ? level._laser! : level._fire!;
        band.GameObject.SetActive(true);
        band.Transform.Position = new Vector3(0, player.Transform.Position.Y - 1.2f, 0);
        host.Step(24);
        band.Enabled = false;
        var spikes = level.getPlatAfterCurrent(5).plat_spikes!.spike!;
        host.StepUntil(() => spikes.goOnChilds == 3, 200);
        host.Step(6);
        return (host, level, player);
    }
}
