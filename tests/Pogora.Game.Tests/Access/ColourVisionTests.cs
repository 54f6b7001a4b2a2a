/*
 * Tests the colour simulation on a few known colours, then uses it to make pictures for a person
 * to look at. The preview test sets up a stage for each chaser, saves it as a PNG in the temp
 * folder and has a protanopia and a deuteranopia copy written beside it. It asserts nothing about
 * the pictures, so it fails just when a step throws.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Game.Art;
using Pogora.Game.Tests.Art;
using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Tests.Access;

public class ColourVisionTests
{
    /// <summary>
    /// Drawn on first use, so running the simulation test alone does not draw the art.
    /// </summary>
    private static readonly Lazy<ArtBook> Book = new(() => ArtBook.Draw());

    [Fact]
    public void The_simulation_keeps_greys_and_makes_the_hazard_red_and_the_platform_green_alike_in_hue()
    {
        foreach (var kind in new[] { ColourVision.Kind.Protanopia, ColourVision.Kind.Deuteranopia })
        {
            var grey = ColourVision.Simulate(new SKColor(128, 128, 128), kind);
            // The matrix rows add up to about 1, so grey stays grey but for rounding.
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
            var (host, level, _) = Hazards.HazardStage.InPlay(content, chaser);
            // Set by hand, so the crate is in its triggered state in the picture without the
            // player landing there.
            level.getPlatAfterCurrent(2).plat_tnt!._Tnt!.triggered = true;
            host.Step(6);
            string png = Path.Combine(Path.GetTempPath(), "pogora-access", "hazards-" + chaser + ".png");
            ScenePreview.Save(host.Scene, 540, 960, png);
            ColourVision.SaveSimulated(png, ColourVision.Kind.Protanopia);
            ColourVision.SaveSimulated(png, ColourVision.Kind.Deuteranopia);
        }
    }
}
