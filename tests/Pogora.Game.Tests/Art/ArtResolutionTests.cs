using Pogora.Game.Art;

namespace Pogora.Game.Tests.Art;

public class ArtResolutionTests
{
    [Theory]
    [InlineData(960, 96)]     // the default window: exactly what it shows
    [InlineData(961, 112)]    // never coarser than the screen
    [InlineData(1080, 112)]
    [InlineData(2160, 224)]   // a high-DPI screen gets finer art than the recipes' own
    [InlineData(100, 48)]
    [InlineData(0, 48)]
    [InlineData(20000, 320)]
    public void A_window_s_height_picks_the_smallest_size_class_at_least_as_fine_as_it_shows(int height, int pixelsPerUnit) =>
        Assert.Equal(pixelsPerUnit, ArtResolution.ForScreenHeight(height));

    [Theory]
    [InlineData(96, 96)]
    [InlineData(192, 192)]
    [InlineData(208, 192)]   // a 2000-pixel window: its tallest sprite would not fit a 2048 page
    [InlineData(320, 192)]
    public void The_class_is_lowered_to_the_finest_whose_sprites_fit_a_page(int asked, int fits)
    {
        var registry = GameArt.CreateRegistry();
        Assert.Equal(fits, ArtResolution.Fitting(registry, asked));
        ArtBook.Layout(registry, fits); // packs
        if (fits < asked)
            Assert.Throws<ArgumentException>(() => ArtBook.Layout(registry, fits + ArtResolution.Step));
    }
}
