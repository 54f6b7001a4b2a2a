/*
 * Checks the size, pivot and colourfulness of the scenery sprites for each theme, and paints
 * larger scenes for a person to judge. The checks read sprites from one shared art book, except
 * the colour test, which draws from the sprite definitions directly. The preview tests build their
 * scene with BuildClimb, with the real endless scene or with a plain row of pictures, then save it
 * through ScenePreview and assert only that the file exists.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Tests.Art;

public class SceneryArtTests
{
    private static readonly ArtBook Art = ArtBook.Draw();

    /// <summary>
    /// The rows come from the style sheet, so a theme added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Themes()
    {
        var data = new TheoryData<string>();
        foreach (var t in StyleSheet.Themes)
            data.Add(t.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_theme_has_its_scenery_at_sensible_sizes(string theme)
    {
        var far = Art.Get(SceneryArt.Far(theme));
        Assert.True(far.Size.Y > far.Size.X * 1.5f, "the far backdrop is portrait");
        AssertCentred(far);

        var sides = Art.Frames("side." + theme);
        // Four is also the number that the previews below rely on when they pick a side picture by
        // index 0 to 3.
        Assert.Equal(4, sides.Count);
        foreach (var s in sides)
        {
            Assert.InRange(s.Size.X, 1.4f, 2.3f);
            Assert.InRange(s.Size.Y, 2.5f, 4.1f);
            AssertCentred(s);
        }

        var wide = Art.Get(SceneryArt.Wide(theme));
        Assert.InRange(wide.Size.X, 2.8f, 3.2f);
        Assert.InRange(wide.Size.Y, 9.5f, 10.5f);
        AssertCentred(wide);

        var mote = Art.Get(SceneryArt.Mote(theme));
        Assert.InRange(mote.Size.X, 0.15f, 0.3f);
        AssertCentred(mote);
    }

    [Fact]
    public void Flag_stands_on_its_pole_and_the_feather_is_small()
    {
        var flag = Art.Get(SceneryArt.Flag);
        Assert.InRange(flag.Size.X, 0.4f, 0.65f);
        Assert.InRange(flag.Size.Y, 0.7f, 0.95f);
        // The foot of the pole: near the left and at the bottom of the drawing (inside the margin).
        Assert.InRange(flag.Pivot.X, 0.05f, 0.35f);
        // The pivot is a fraction of the height, so it is multiplied by the size to get units:
        // 0.05 of a flag 0.8 tall is 0.04 above the bottom edge.
        Assert.InRange(flag.Pivot.Y * flag.Size.Y, 0.02f, 0.06f);
        Assert.InRange(Art.Get(RosterSprites.Feather).Size.Y, 0.2f, 0.5f);
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Backdrops_are_less_colourful_than_the_platforms(string theme)
    {
        var t = StyleSheet.Themes.Single(x => x.Name == theme);
        var registry = GameArt.CreateRegistry();
        // Averages the chroma weighted by alpha, so empty pixels do not pull the mean down. An
        // opaque pixel of 0.6 and a half transparent one of 0.2 give (0.6 + 0.1) / 1.5, about
        // 0.47. A fully transparent sprite would give NaN, which fails the comparisons below.
        double Mean(string name)
        {
            var def = registry.Definitions.Single(d => d.Name == name);
            byte[] px = SpriteRasterizer.Draw(def);
            double sum = 0, weight = 0;
            for (int i = 0; i < px.Length; i += 4)
            {
                double a = px[i + 3] / 255.0;
                sum += Chroma(px[i], px[i + 1], px[i + 2]) * a;
                weight += a;
            }
            return sum / weight;
        }
        // The measure is the single colour of the platform's top, not an average over the platform
        // sprite.
        double platform = Chroma(t.PlatformTop.Red, t.PlatformTop.Green, t.PlatformTop.Blue);
        Assert.True(Mean(SceneryArt.Far(theme)) < platform, $"{theme}: the far backdrop outshouts the platform colour");
        // The wide strip may exceed the platform's chroma by up to a tenth; the far backdrop may
        // not reach it.
        Assert.True(Mean(SceneryArt.Wide(theme)) < platform * 1.1, $"{theme}: the wide strip outshouts the platform colour");
    }

    // How far a colour is from grey, 0..1 (max minus min channel): unlike HSV saturation it does not
    // call a near-black navy vivid.
    private static double Chroma(byte r, byte g, byte b) => (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b))) / 255.0;

    /// <summary>
    /// Both pivot coordinates are compared to three decimals, which leaves room for rounding to
    /// whole pixels only in larger sprites.
    /// </summary>
    private static void AssertCentred(Sprite s)
    {
        Assert.Equal(0.5f, s.Pivot.X, 3);
        Assert.Equal(0.5f, s.Pivot.Y, 3);
    }

    // A mock climb per theme, to judge the scenery as a player sees it: backdrop, tilted side columns
    // (the right one mirrored), three lanes of platforms and the character.
    [Trait("Category", "Preview")]
    [Fact]
    public void Each_theme_is_painted_as_a_climb()
    {
        foreach (var (w, h) in new[] { (540, 960), (1920, 1080) })
            foreach (var theme in StyleSheet.Themes)
            {
                var host = new HeadlessHost(width: w, height: h);
                // The cast matters: as whole numbers 540 / 960 would be 0 and the view would have
                // no width.
                host.Load(s => BuildClimb(s, theme.Name, w / (float)h));
                host.Step();
                string file = Path.Combine(Path.GetTempPath(), "pogora-art", $"climb-{theme.Name}-{w}x{h}.png");
                ScenePreview.Save(host.Scene, w, h, file);
                Assert.True(File.Exists(file));
            }
    }

    // The real endless scene with the real art, to see where the scene itself puts the scenery.
    [Trait("Category", "Preview")]
    [Fact]
    public void The_endless_scene_is_painted_with_its_scenery()
    {
        foreach (var (w, h) in new[] { (540, 960), (1920, 1080) })
        {
            var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(11), width: w, height: h);
            host.Load(s => EndlessScene.Build(s, GameContentSources.From(Art, _ => null), new EndlessOptions()));
            host.RunSeconds(1.1f);
            // The scene first runs for 1.1 seconds, then play is pressed and the climb gets half a
            // second, so the picture shows the game after its start.
            host.Get<UI_Manager>("UI").PlayPressed();
            host.RunSeconds(0.5f);
            string file = Path.Combine(Path.GetTempPath(), "pogora-art", $"endless-{w}x{h}.png");
            ScenePreview.Save(host.Scene, w, h, file);
            Assert.True(File.Exists(file));
        }
    }

    // The four side pictures of each theme side by side over its backdrop, unrotated, for a close look.
    [Trait("Category", "Preview")]
    [Fact]
    public void Side_pictures_are_painted_side_by_side()
    {
        foreach (var theme in StyleSheet.Themes)
        {
            var host = new HeadlessHost(width: 1000, height: 500);
            host.Load(s =>
            {
                // Size 2.1 makes the view 4.2 units tall and, at 1000 by 500, 8.4 wide. The
                // backdrop below is scaled to exactly that.
                s.CreateObject("cam", new Vector3(0, 0, -10)).AddComponent<Camera>(c => c.OrthographicSize = 2.1f);
                var far = Art.Get(SceneryArt.Far(theme.Name));
                Put(s, SceneryArt.Far(theme.Name), 0, 0, 8.4f / far.Size.X, 4.2f / far.Size.Y, 0, -150);
                // The pictures are centred at -3.1, -1.05, 1 and 3.05.
                for (int i = 0; i < 4; i++)
                    Put(s, SceneryArt.Side(theme.Name, i), -3.1f + i * 2.05f, 0, 1, 1, 0, 0);
            });
            host.Step();
            string file = Path.Combine(Path.GetTempPath(), "pogora-art", $"sides-{theme.Name}.png");
            ScenePreview.Save(host.Scene, 1000, 500, file);
            Assert.True(File.Exists(file));
        }
    }

    /// <summary>
    /// Fills the scene from back to front by sorting order: backdrop at -150, wide strips at -120,
    /// side columns from -100 up, then the shadow, platforms, character and motes. The aspect is
    /// width over height; above 1 the strips are added and the side columns stand at a fixed
    /// distance from the middle.
    /// </summary>
    private static void BuildClimb(Scene s, string theme, float aspect)
    {
        const float size = 6.5f;
        s.CreateObject("cam", new Vector3(0, 0, -10)).AddComponent<Camera>(c => c.OrthographicSize = size);
        // The view is 13 units tall. At 540 by 960 it is about 7.31 wide, which puts the edge near
        // 3.66.
        float viewH = size * 2, viewW = viewH * aspect, edge = viewW / 2;
        var far = Art.Get(SceneryArt.Far(theme));
        // A tenth more than the view on both axes, so the backdrop reaches past each edge.
        Put(s, SceneryArt.Far(theme), 0, 0, viewW * 1.1f / far.Size.X, viewH * 1.1f / far.Size.Y, 0, -150);

        float sideEdge = edge;
        if (aspect > 1f)
        {
            var wide = Art.Get(SceneryArt.Wide(theme));
            // Moving the centre inwards by half the strip's width sets its outer side flush with
            // the view edge. The right strip has a horizontal scale of -1, which mirrors it.
            Put(s, SceneryArt.Wide(theme), -edge + wide.Size.X / 2, 0, 1, 1, 0, -120);
            Put(s, SceneryArt.Wide(theme), edge - wide.Size.X / 2, 0, -1, 1, 0, -120);
            // 3.66 is the half width of the portrait view worked out above, so in a wide window
            // the columns stand 1.2 units outside that.
            sideEdge = 3.66f + 1.2f;
        }
        // The seed depends only on the length of the theme's name, 42 for six letters, so a theme
        // gets the same layout on each run.
        var rng = new System.Random(theme.Length * 7);
        foreach (bool left in new[] { true, false })
        {
            // The column starts one unit below the view and goes on to two above it, so that it
            // does not visibly begin or end inside the picture.
            float y = -size - 1;
            int i = 0;
            while (y < size + 2)
            {
                // Between 3 and 12 degrees.
                float tilt = 3 + 9 * (float)rng.NextDouble();
                string name = SceneryArt.Side(theme, rng.Next(4));
                // About 1.1-1.3 units of each picture shows inside the view edge.
                float inset = Art.Get(name).Size.X / 2 - 1.3f + 0.2f * (i % 3);
                // For a picture 2 units wide the inset cycles through -0.3, -0.1 and 0.1, so
                // before tilting it reaches 1.3, 1.1 and 0.9 units inwards from sideEdge.
                float x = left ? -sideEdge - inset : sideEdge + inset;
                // The right column gets the opposite tilt and a negative horizontal scale, so it
                // leans as a mirror image of the left. The order grows with i, so each picture is
                // painted over the one below it.
                Put(s, name, x, y, left ? 1 : -1, 1, left ? -tilt : tilt, -100 + i);
                // Steps of 2.4 to 4.2 units. The step must stay above zero, or the loop would not
                // end.
                y += 2.4f + 1.8f * (float)rng.NextDouble();
                i++;
            }
        }
        // Each entry is a lane, two units from the next: -1 is left, 0 the middle, 1 right. The
        // platforms rise by 1.7 from -4.6, so the eighth is at 7.3, above the view's top at 6.5.
        int[] lanes = [0, -1, 0, 1, 1, 0, -1, 0];
        for (int i = 0; i < lanes.Length; i++)
            Put(s, ArtNames.Platform(theme), lanes[i] * 2f, -4.6f + i * 1.7f, 1, 1, 0, 0);
        Put(s, ArtNames.Shadow, 0.08f, -4.6f - 0.42f, 1.1f, 1, 0, -2);
        Put(s, ArtNames.Character("pogo", ArtNames.Idle), 0, -4.6f, 1, 1, 0, 3);
        Put(s, ArtNames.Coin + ".0", -2f, -1.2f + 0.6f, 1, 1, 0, 2);
        // The motes are scattered over the whole view, since the random value minus 0.5 runs from
        // -0.5 to 0.5. Order 20 puts them in front of everything else here.
        for (int i = 0; i < 10; i++)
            Put(s, SceneryArt.Mote(theme), (float)(rng.NextDouble() - 0.5) * viewW, (float)(rng.NextDouble() - 0.5) * viewH, 0.8f, 0.8f, 0, 20)
                .Color = ThemeColors.Mote(theme);
        Put(s, SceneryArt.Flag, 1.0f, 2.2f - 0.2f, 1, 1, 0, 4);
        Put(s, RosterSprites.Feather, -0.6f, -3.4f, 1, 1, 30, 5);
    }

    /// <summary>
    /// The name serves as both object name and sprite name. A negative sx mirrors the sprite about
    /// its pivot, and positive degrees turn it counter-clockwise. The renderer is returned so that
    /// a caller can still set its colour, as the motes do.
    /// </summary>
    private static SpriteRenderer Put(Scene s, string name, float x, float y, float sx, float sy, float degrees, int order)
    {
        var go = s.CreateObject(name, new Vector3(x, y, 0));
        go.Transform.LocalScale = new Vector3(sx, sy, 1);
        go.Transform.Rotation = degrees;
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art.Get(name);
            r.SortingOrder = order;
        });
    }
}
