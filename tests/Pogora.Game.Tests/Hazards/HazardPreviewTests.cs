/*
 * Paints the hazards of the real scene to PNG files in the temp folder for a person to look at,
 * and checks what can be tested without looking: that the scene asks for each hazard sound and
 * that the laser and the flames are animated. The pictures use drawn art with no sounds. The
 * chaser pictures take their arranged scene from HazardStage, while the blast sets up its own
 * because its timing differs.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Game.Art;
using Pogora.Game.Tests.Art;
using Pogora.Platform;

namespace Pogora.Game.Tests.Hazards;

public class HazardPreviewTests
{
    /// <summary>
    /// Drawn on first use and then shared by the tests of this class, so the art is made once.
    /// </summary>
    private static readonly Lazy<ArtBook> Book = new(() => ArtBook.Draw());

    /// <summary>
    /// A name the book lacks gives a null sprite, and a request for a sound gives null.
    /// </summary>
    private static GameContent Content()
    {
        var book = Book.Value;
        return new GameContent(n => book.TryGet(n, out var s) ? s : null, _ => null);
    }

    // The real scene with every hazard on the platforms ahead, painted at play size to judge by eye.
    [Trait("Category", "Preview")]
    [Theory]
    [InlineData("laser")]
    [InlineData("fire")]
    public void The_hazards_are_painted_in_play(string chaser)
    {
        // The callback runs once the hazards stand: the crate on the second platform gets its fuse
        // lit and the glass on the third takes one of its three hits.
        var (host, _, player) = HazardStage.InPlay(Content(), chaser, level =>
        {
            level.getPlatAfterCurrent(2).plat_tnt!._Tnt!.triggered = true;
            level.getPlatAfterCurrent(3).plat_glass!.glass!.getHit();
        });
        Scene(host, "hazards-" + chaser);
        Assert.False(player.isDead);
    }

    [Trait("Category", "Preview")]
    [Fact]
    public void The_blast_and_the_shatter_are_painted_in_play()
    {
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(11), width: 540, height: 960);
        host.Load(s => EndlessScene.Build(s, Content(), new EndlessOptions()));
        host.RunSeconds(1.1f);
        host.Get<UI_Manager>("UI").PlayPressed();
        host.Step();
        var level = host.Get<LevelMaker>("LevelMaker");
        // Crate in the middle lane and glass on the left, so the two effects do not cover each
        // other.
        level.changeObjectXPosition(level.getPlatAfterCurrent(2).Transform, 0);
        level.changeObjectXPosition(level.getPlatAfterCurrent(3).Transform, -2);
        var crate = level.getPlatAfterCurrent(2);
        crate.makeTNT();
        crate.plat_tnt!._Tnt!.triggered = true;
        var glass = level.getPlatAfterCurrent(3);
        glass.makeGlass();
        // The crate's component switches itself off when it goes up, which marks the blast; 120
        // frames is the limit of the wait.
        host.StepUntil(() => !crate.plat_tnt._Tnt.Enabled, 120);
        // The glass is broken only after the blast, with the three hits it takes, so that four
        // frames later both effects are still fresh in one picture.
        for (int i = 0; i < 3; i++)
            glass.plat_glass!.glass!.getHit();
        host.Step(4);
        ScenePreview.Save(host.Scene, 540, 960, Path.Combine(Path.GetTempPath(), "pogora-art", "hazards-blast.png"));
    }

    [Fact]
    public void The_scene_asks_for_every_hazard_sound()
    {
        var names = new List<string>();
        // Content that supplies nothing but writes down each sound name it is asked for. Loading
        // the scene must be enough to ask for them all, as no frame is stepped.
        var recording = new GameContent(_ => null, n =>
        {
            names.Add(n);
            return null;
        });
        var host = new HeadlessHost();
        host.Load(s => EndlessScene.Build(s, recording, new EndlessOptions()));
        foreach (var clip in new[] { "sawLoop", "fuse", "explosionSmall", "explosionBig", "glassCrack", "glassShatter",
                     "laserLoop", "fireLoop", "laserDeath", "fireDeath", "spikesRise" })
            Assert.Contains(clip, names);
    }

    [Fact]
    public void The_laser_hums_and_the_flames_flicker()
    {
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(11), width: 540, height: 960);
        host.Load(s => EndlessScene.Build(s, Content(), new EndlessOptions()));
        var level = host.Get<LevelMaker>("LevelMaker");
        // Both are switched on by hand without starting a run, so only their animation is under
        // test, not their climb.
        level._laser!.GameObject.SetActive(true);
        level._fire!.GameObject.SetActive(true);
        var beam = level._laser.Transform.Find("Beam")!;
        var flame = level._fire.Transform.Find("Flame3")!.GameObject.GetComponent<SpriteRenderer>()!;
        // Scales are rounded to two decimals so that tiny float differences do not count as
        // movement; at least four distinct values are needed.
        var scales = new HashSet<float>();
        var looks = new HashSet<Sprite?>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            scales.Add(MathF.Round(beam.LocalScale.Y, 2));
            looks.Add(flame.Sprite);
        }
        Assert.True(scales.Count > 3);
        // Equality works both ways: each flame frame must turn up within the 30 steps, and no
        // other sprite, nor null, may.
        Assert.Equal(HazardPalette.FlameFrames, looks.Count);
    }

    private static void Scene(HeadlessHost host, string name) =>
        ScenePreview.Save(host.Scene, 540, 960, Path.Combine(Path.GetTempPath(), "pogora-art", name + ".png"));
}
