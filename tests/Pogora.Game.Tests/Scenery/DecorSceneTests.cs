/*
 * Checks the decor inside the complete course and endless scenes, where the builders, tuning
 * values and drawn art come together. Course builds a ready course scene for a seed. The first two
 * tests look at its themes and its animals, and the last plays a seeded endless run twice to show
 * that decor does not influence the game.
 */
using Pogora.Game;
using Pogora.Game.Tests.SceneWiring;
using Pogora.Platform;

namespace Pogora.Game.Tests.Scenery;

/// <summary>The decor as the player's scenes assemble it, with the drawn art.</summary>
public class DecorSceneTests
{
    private static HeadlessHost Course(int seed = 11)
    {
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom((ulong)seed));
        // Set before the scene is built, so that it is already available to whatever is assembled
        // there.
        host.Engine.Services.Set<ILocalization>(GameTerms.Create());
        host.Load(s => CourseScene.Build(s, PlayerScene.Content, new CourseOptions()));
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Goes through the themes in one scene, so each switch must also clear away the decor of the
    /// theme before it.
    /// </summary>
    [Fact]
    public void Every_course_theme_dresses_the_whole_climb_and_only_what_is_near_the_player_is_on()
    {
        var host = Course();
        var themes = host.Get<BackgroundParent>("BackgroundParent");
        var dots = host.Get<PlaceDots>(PlaceDots.ObjectName);
        var player = host.Find("Player")!;
        for (int theme = 0; theme < themes.bgList.Count; theme++)
        {
            themes.setBackground(theme);
            // One frame lets the distance switch sort the new pieces before they are checked for
            // being on or off.
            host.Step();
            var maker = themes.bgList[theme].GetComponent<BG_Maker>()!;
            Assert.Equal(3, maker._parentsList.Count);
            foreach (var parent in maker._parentsList)
            {
                var pieces = parent.Transform.Children.Select(t => t.GameObject).ToList();
                Assert.NotEmpty(pieces);
                Assert.All(pieces, p => Assert.NotNull(p.GetComponent<SpriteRenderer>()!.Sprite));
                // Up to the top of the highest course a seed can lay.
                Assert.True(pieces.Max(p => p.Transform.Position.Y) > DecorTuning.CourseHeight - 15,
                    $"theme {theme}: the pieces stop at {pieces.Max(p => p.Transform.Position.Y)}");
                var near = pieces.Where(p => p.ActiveSelf).ToList();
                Assert.NotEmpty(near);
                Assert.All(near, p => Assert.True(System.Numerics.Vector2.Distance(new(p.Transform.Position.X, p.Transform.Position.Y),
                    new(player.Transform.Position.X, player.Transform.Position.Y)) <= DecorTuning.PoolingDistance));
            }
            Assert.NotEmpty(themes.bgList[theme].GetComponent<MakeClouds>()!.CloudList);
            // Only one theme's decor stands at a time.
            Assert.All(themes.bgList.Where((_, i) => i != theme), other => Assert.Empty(other.GetComponent<BG_Maker>()!._parentsList));
        }
        // Ties the fixed decor height to the course length: the height climbed over all dots, plus
        // 10 units, must not pass the top of the decor. Raising the number of dots or the rise per
        // dot may need a larger CourseHeight.
        Assert.True(dots.totalDots * DecorTuning.CourseRisePerDot + 10 <= DecorTuning.CourseHeight);
    }

    /// <summary>
    /// Runs on the drawn art, so a missing picture shows up as a slot without a sprite.
    /// </summary>
    [Fact]
    public void The_course_animals_wear_their_drawn_parts_and_beat_their_wings()
    {
        var host = Course();
        var birds = host.Scene.AllObjects().Where(o => o.Name == "Bird").ToList();
        var butterflies = host.Scene.AllObjects().Where(o => o.Name == "Butterfly").ToList();
        Assert.Equal((DecorTuning.CourseBirds, DecorTuning.CourseButterflies), (birds.Count, butterflies.Count));
        foreach (var animal in birds.Concat(butterflies))
        {
            var skeleton = animal.GetComponent<SkeletonAnimation>()!;
            Assert.All(skeleton.Skeleton.Slots, s => Assert.NotNull(s.Renderer.Sprite));
            Assert.True(skeleton.AnimationState.GetCurrent(0)!.Loop);
        }
        host.RunSeconds(3f);
        // Asks for an average of at least four beats per bird in three seconds. The prefix takes
        // in all the flap clips, whichever one a beat used.
        Assert.True(host.Record.Sounds.Count(s => s.ClipName.StartsWith("flap_", StringComparison.Ordinal)) >= 2 * DecorTuning.CourseBirds * 2);
        Assert.True(host.Record.Sounds.CountOf("flutter") >= 3);
    }

    /// <summary>
    /// Both runs use game seed 4, so they stay alike only if decor takes no draw from the game's
    /// random source and touches nothing that the player or the score depends on. One extra draw
    /// would shift everything that follows.
    /// </summary>
    [Fact]
    public void A_seeded_endless_run_ends_alike_with_the_decor_on_or_off()
    {
        string Run(bool decor)
        {
            var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(4));
            host.Log.KeepsInfo = false;
            host.Load(s => EndlessScene.Build(s, GameContent.Blank,
                new EndlessOptions { Autoplay = true, BotMistakes = 0.05f, Decor = decor }));
            host.Step(6000);
            // Confirms that the option really added or removed the decor. Otherwise two identical
            // scenes would be compared and the test would prove nothing.
            Assert.Equal(decor, host.Find("SkyDrift") is not null);
            var bot = host.Scene.FindObjectOfType<AutoPlayer>()!;
            // At least one restart must fall within the 6000 frames, so the comparison also covers
            // what is carried from one run to the next.
            Assert.True(bot.Runs >= 2, "the bot died at least once");
            return bot.SummaryJson(host.Frame, 0) + " " + host.Store.GetInt("GeneralHighScore");
        }

        Assert.Equal(Run(decor: false), Run(decor: true));
    }
}
