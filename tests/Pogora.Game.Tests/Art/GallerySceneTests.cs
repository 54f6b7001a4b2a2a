/*
 * Builds the gallery scene from the real art and generated sounds, then checks its layout and its
 * keyboard control. The layout test covers the hidden pages too, because ScenePreview.FindAll also
 * returns inactive objects. The key test presses keys, steps the host and reads the state of the
 * GalleryBrowser, while the preview test shows page after page and paints each to a PNG.
 */
using Pogora.Game;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game.Tests.Art;

public class GallerySceneTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case; a static book is drawn once for all of them.
    /// </summary>
    private static readonly ArtBook Art = ArtBook.Draw();

    /// <summary>
    /// Names count from zero, so the tenth sound is sound9. The clips hold only zero samples.
    /// </summary>
    private static (string, AudioClip)[] Sounds(int count) =>
        Enumerable.Range(0, count).Select(i => ("sound" + i, new AudioClip("sound" + i, new float[4410]))).ToArray();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Every_sprite_is_shown_once_inside_the_view_on_some_page(int width, int height)
    {
        var host = new HeadlessHost(width: width, height: height);
        host.Load(s => GalleryScene.Build(s, Art, Sounds(3)));
        host.Step();

        var shown = ScenePreview.FindAll<SpriteRenderer>(host.Scene).Where(r => r.GameObject.Name == "sprite").ToList();
        // Comparing sorted name lists catches a sprite that is missing as well as one shown twice.
        Assert.Equal(Art.Names.OrderBy(n => n), shown.Select(r => r.Sprite!.Name).OrderBy(n => n));
        // The view is ten units tall and its width follows the window: half of it is about 2.81 at
        // 540 by 960 and 8.89 at 1920 by 1080.
        float halfW = 5f * width / height, halfH = 5f;
        foreach (var r in shown)
        {
            var b = r.Sprite!.LocalBounds;
            var p = r.Transform.Position;
            var k = r.Transform.LossyScale;
            // The bounds are relative to the pivot, so they are scaled first and then moved by the
            // position.
            Assert.True(p.X + b.X * k.X >= -halfW && p.X + (b.X + b.Width) * k.X <= halfW
                && p.Y + b.Y * k.Y >= -halfH && p.Y + (b.Y + b.Height) * k.Y <= halfH, r.Sprite.Name + " leaves the view");
        }
    }

    [Fact]
    public void Arrows_page_through_and_number_keys_pick_a_sound()
    {
        var host = new HeadlessHost();
        host.Load(s => GalleryScene.Build(s, Art, Sounds(12)));
        host.Step();
        var browser = ScenePreview.FindAll<GalleryBrowser>(host.Scene).Single();
        int pages = browser.Pages.Length;
        Assert.True(pages >= 4, "portrait needs several sprite pages plus two sound pages");
        Assert.Single(browser.Pages, p => p.ActiveSelf);

        // A press is down for one frame and up the next, so each press gets two frames.
        host.PressKey(Key.LeftArrow);   // wraps to the last page: the second sound page
        host.Step(2);
        Assert.Equal(pages - 1, browser.Page);
        Assert.True(browser.Pages[pages - 1].ActiveSelf);
        // Twelve sounds at ten a page leave two for the last one.
        Assert.Equal(2, browser.PageSounds[pages - 1].Length);

        host.PressKey(Key.LeftArrow);
        host.Step(2);
        host.PressKey(Key.Alpha0);   // the tenth sound of the first sound page
        host.Step(2);
        // The first sound page is the one before the last, reached by the second press of the left
        // arrow.
        var labels = browser.SoundLabels[pages - 2];
        Assert.Equal(browser.PlayingColor, labels[9].Color);
        Assert.Equal(browser.LabelColor, labels[0].Color);
        Assert.Contains("sound9", labels[9].Text, StringComparison.Ordinal);
        Assert.StartsWith("0", labels[9].Text, StringComparison.Ordinal);

        // Both presses are queued before any step, and the four frames give each its two. They
        // lead to the last page and then round to page 0.
        host.PressKey(Key.RightArrow);
        host.PressKey(Key.RightArrow);
        host.Step(4);
        Assert.Equal(0, browser.Page);
    }

    [Trait("Category", "Preview")]
    [Fact]
    public void Pages_are_painted_for_looking_at()
    {
        foreach (var (w, h) in new[] { (540, 960), (1920, 1080) })
        {
            var host = new HeadlessHost(width: w, height: h);
            host.Load(s => GalleryScene.Build(s, Art, Sounds(4)));
            host.Step();
            var browser = ScenePreview.FindAll<GalleryBrowser>(host.Scene).Single();
            for (int p = 0; p < browser.Pages.Length; p++)
            {
                browser.Show(p);
                string file = Path.Combine(Path.GetTempPath(), "pogora-art", $"gallery-{w}x{h}-{p}.png");
                ScenePreview.Save(host.Scene, w, h, file);
                Assert.True(File.Exists(file));
            }
        }
    }
}
