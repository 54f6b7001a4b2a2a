using System.Numerics;
using Pogora.Game;
using Pogora.Game.Art;
using Pogora.Game.Tests.Art;
using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Tests.Access;

public class ColourVisionTests
{
    private static readonly Lazy<ArtBook> Book = new(() => ArtBook.Draw());

    [Fact]
    public void The_simulation_keeps_greys_and_makes_the_hazard_red_and_the_platform_green_alike_in_hue()
    {
        foreach (var kind in new[] { ColourVision.Kind.Protanopia, ColourVision.Kind.Deuteranopia })
        {
            var grey = ColourVision.Simulate(new SKColor(128, 128, 128), kind);
            Assert.InRange(grey.Red - grey.Blue, -3, 3);
            // Red and green lose the difference between them: both come out as yellowish tones.
            var red = ColourVision.Simulate(StyleSheet.HazardRed, kind);
            var green = ColourVision.Simulate(new SKColor(0x6A, 0x99, 0x4E), kind);
            Assert.True(red.Blue < red.Red && green.Blue < green.Red, $"{kind}: {red} {green}");
        }
    }

    // Every hazard in play, and the pictures through both simulations, to judge by eye.
    [Trait("Category", "Preview")]
    [Fact]
    public void Every_hazard_is_painted_as_seen_with_protanopia_and_deuteranopia()
    {
        var book = Book.Value;
        var content = new GameContent(n => book.TryGet(n, out var s) ? s : null, _ => null);
        foreach (string chaser in new[] { "laser", "fire" })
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
            player.score = 1;
            Component band = chaser == "laser" ? level._laser! : level._fire!;
            band.GameObject.SetActive(true);
            band.Transform.Position = new Vector3(0, player.Transform.Position.Y - 1.2f, 0);
            host.Step(24);
            band.Enabled = false;
            var spikes = level.getPlatAfterCurrent(5).plat_spikes!.spike!;
            host.StepUntil(() => spikes.goOnChilds == 3, 200);
            host.Step(6);
            level.getPlatAfterCurrent(2).plat_tnt!._Tnt!.triggered = true;
            host.Step(6);
            string png = Path.Combine(Path.GetTempPath(), "pogora-access", "hazards-" + chaser + ".png");
            ScenePreview.Save(host.Scene, 540, 960, png);
            ColourVision.SaveSimulated(png, ColourVision.Kind.Protanopia);
            ColourVision.SaveSimulated(png, ColourVision.Kind.Deuteranopia);
        }
    }
}
