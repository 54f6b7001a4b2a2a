/*
 * Checks how text becomes pixels: the distance transform, the rounding of font sizes to buckets,
 * the split of codepoints into blocks, and the glyph atlases. The first class works on plain
 * numbers and lists, while GlyphBitmapTests rasterises the bundled bold font and compares pixels,
 * rectangles and atlas sizes. Rasters and images there live in native memory, so those tests
 * release them in finally blocks, where a failed assertion cannot leak them. Most expected values
 * come from a second, independent route, such as a brute-force search or raylib's own atlas,
 * rather than from stored pictures.
 */
using Pogora.Platform.Raylib;

namespace Pogora.EndToEnd.Tests;

public class TextRasterTests
{
    [Fact]
    public void Distance_transform_matches_brute_force()
    {
        // Unequal sides make a mix-up of rows and columns show as wrong distances.
        const int w = 23, h = 17;
        var rng = new Random(3);
        var coverage = new float[w * h];
        // Roughly 6% of the cells are fully covered and the rest stay below 0.49, so none lies
        // near the 0.5 threshold that separates inside from outside.
        for (int i = 0; i < coverage.Length; i++)
            coverage[i] = rng.NextDouble() < 0.06 ? 1f : (float)rng.NextDouble() * 0.49f;

        var d = DistanceTransform.SquaredToInside(coverage, w, h);

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float best = float.MaxValue;
                // Index j unfolds to column j % w and row j / w: 25 is column 2, row 1. Squared
                // distances are whole numbers of at most 22² + 16² = 740, which a float holds
                // exactly, so the comparison needs no tolerance.
                for (int j = 0; j < coverage.Length; j++)
                    if (coverage[j] >= 0.5f)
                        best = Math.Min(best, (x - j % w) * (x - j % w) + (y - j / w) * (y - j / w));
                Assert.Equal(best, d[y * w + x]);
            }
    }

    /// <summary>
    /// Covers both ends as well as plain rounding: 3.5 is raised to 8, zero and NaN give 1, and
    /// 5000 is held at 320.
    /// </summary>
    [Theory]
    [InlineData(12f, 12)]
    [InlineData(12.4f, 12)]
    [InlineData(24f, 24)]
    [InlineData(3.5f, 8)]
    [InlineData(0f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(5000f, 320)]
    public void Font_sizes_are_bucketed(float requested, int rasterised) =>
        Assert.Equal(rasterised, FontCache.Bucket(requested));

    [Fact]
    public void A_large_size_grows_by_blocks_that_cover_every_glyph_once_and_start_with_the_fallback()
    {
        var inBlocks = FontCache.Blocks.SelectMany(b => b).ToList();
        Assert.Equal(FontCache.Codepoints.Order(), inBlocks.Order());
        // The sorted comparison alone would pass if both lists repeated the same codepoint; this
        // rules that out.
        Assert.Equal(inBlocks.Count, inBlocks.Distinct().Count());
        // A text's unlisted characters are drawn as '?': a large face has it from the start.
        Assert.Contains('?', FontCache.Blocks[0]);
        Assert.All("0123456789 Score+~", c => Assert.Equal(0, FontCache.BlockOf(c)));
        // BlockOf gives the index of the block that lists a character, and -1 for one that no
        // block lists.
        Assert.Equal(1, FontCache.BlockOf('é'));
        Assert.Equal(2, FontCache.BlockOf('…'));
        Assert.Equal(-1, FontCache.BlockOf('\u4E2D'));
    }

    [Fact]
    public void Large_size_buckets_stay_within_five_percent_and_never_go_backwards()
    {
        int previous = 0;
        // A step of 0.25 is exact in binary, so s gathers no rounding error. The allowed gap grows
        // with the size: 1.2 px at 24, 5 px at 100.
        for (float s = 24; s < 300; s += 0.25f)
        {
            int b = FontCache.Bucket(s);
            Assert.True(b >= previous, $"{s} → {b} after {previous}");
            Assert.True(MathF.Abs(b - s) / s <= 0.05f, $"{s} → {b}");
            previous = b;
        }
    }
}

public class GlyphBitmapTests
{
    /// <summary>
    /// The position in this array is also the glyph's index in the atlas, which the comparison
    /// relies on. 0xE9 is é, a letter outside ASCII.
    /// </summary>
    private static readonly int[] Letters = ['A', 'g', 'W', '0', 0xE9];

    private static string BoldFont() =>
        FontLocator.Bundled(FontLocator.BoldFile) ?? throw new InvalidOperationException("the bundled bold font is missing");

    [Theory]
    [InlineData(13)]
    [InlineData(96)]
    public void A_glyph_rasterised_again_matches_its_pixels_in_the_atlas(int size)
    {
        // The atlas keeps no glyph bitmaps: outlines grow from these instead, so they must be the same pixels.
        var raster = FontRaster.Make(BoldFont(), size, Letters)!;
        try
        {
            for (int i = 0; i < Letters.Length; i++)
            {
                var glyph = FontRaster.Glyph(BoldFont(), size, Letters[i]);
                try
                {
                    Assert.Equal(raster.AtlasCoverage(i), FontRaster.Coverage(glyph));
                }
                finally
                {
                    Raylib_cs.Raylib.UnloadImage(glyph);
                }
            }
        }
        finally
        {
            raster.Free();
        }
    }
    [Theory]
    [InlineData(44)]
    [InlineData(164)]
    public void An_atlas_ends_below_its_last_glyph_row(int size)
    {
        var raster = FontRaster.Make(BoldFont(), size, FontCacheCodepoints())!;
        try
        {
            var (width, height) = raster.AtlasSize;
            float bottom = 0;
            // Finds the lowest edge of any glyph while checking that each rectangle lies inside
            // the atlas; the height is then measured against that edge.
            for (int i = 0; i < raster.GlyphCount; i++)
            {
                var r = raster.Rect(i);
                Assert.True(r.X + r.Width <= width && r.Y + r.Height <= height, $"glyph {i} at {r.X},{r.Y} lies outside {width}x{height}");
                bottom = MathF.Max(bottom, r.Y + r.Height);
            }
            // Nothing but the padding below the last row of glyphs.
            Assert.True(height <= bottom + 4, $"{width}x{height}, glyphs end at {bottom}");
        }
        finally
        {
            raster.Free();
        }
    }

    [Theory]
    [InlineData(13, false)]
    [InlineData(44, false)]
    [InlineData(89, true)]
    [InlineData(164, true)]
    [InlineData(164, false)]
    public unsafe void The_one_byte_atlas_puts_every_glyph_where_the_library_atlas_did_with_the_same_pixels(int size, bool firstBlock)
    {
        // Drawn at its own size a text must not move or change: the same rectangles, the same coverage.
        var codepoints = firstBlock ? FontCache.Blocks[0] : FontCache.Codepoints;
        var file = File.ReadAllBytes(BoldFont());
        // Native code reads both arrays through raw pointers, so they stay pinned until the glyphs
        // have been unloaded.
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, Raylib_cs.FontType.Default);
            Raylib_cs.Rectangle* libraryRecs = null, recs = null;
            var library = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &libraryRecs, codepoints.Length, size, 4, 0);
            // Packs the very glyphs the library atlas was built from, so a difference can only
            // come from the packing, not from rasterising.
            var ours = FontRaster.Pack(glyphs, codepoints.Length, size, out recs);
            try
            {
                Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayscale, ours.Format);
                Assert.Equal(library.Width, ours.Width);
                // Only the height may differ: equal widths and rectangles keep every glyph in
                // place, while unused rows at the bottom may be dropped.
                Assert.True(ours.Height <= library.Height);
                for (int i = 0; i < codepoints.Length; i++)
                {
                    var r = recs[i];
                    Assert.Equal(libraryRecs[i], r);
                    for (int y = 0; y < (int)r.Height; y++)
                        for (int x = 0; x < (int)r.Width; x++)
                        {
                            int px = (int)r.X + x, py = (int)r.Y + y;
                            // The library atlas stores two bytes a pixel, grey then alpha, and the
                            // coverage is in the alpha. In an atlas 256 wide, pixel (3, 1) is byte
                            // (256 + 3) * 2 + 1 = 519 there and byte 259 in the one-byte atlas.
                            byte expected = ((byte*)library.Data)[(py * library.Width + px) * 2 + 1];
                            Assert.Equal(expected, ((byte*)ours.Data)[py * ours.Width + px]);
                        }
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(library);
                Raylib_cs.Raylib.UnloadImage(ours);
                Raylib_cs.Raylib.MemFree(libraryRecs);
                Raylib_cs.Raylib.MemFree(recs);
                Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }

    [Fact]
    public void A_size_rasterised_again_after_its_atlas_was_let_go_keeps_its_layout()
    {
        // A size only measured gives its atlas up; drawn later it is made again and must match the
        // metrics it has been measured and laid out with.
        var font = FontRaster.Make(BoldFont(), 96, FontCache.Blocks[0])!.WithoutTexture();
        var again = FontRaster.Make(BoldFont(), 96, FontCache.Blocks[0])!;
        // Same font and size but one block more: the negative case, showing that SameLayout does
        // not accept just any raster of that size.
        var other = FontRaster.Make(BoldFont(), 96, [.. FontCache.Blocks[0], .. FontCache.Blocks[1]])!;
        try
        {
            Assert.True(again.SameLayout(font));
            Assert.False(other.SameLayout(font));
        }
        finally
        {
            again.Free();
            other.Free();
            FontRaster.FreeGlyphs(font);
        }
    }

    [Fact]
    public void Outline_atlases_fit_their_face_up_to_a_limit()
    {
        // Measures with a font that has already given up its texture, so only its glyphs are left
        // to free.
        int Size(int fontSize, int margin)
        {
            var font = FontRaster.Make(BoldFont(), fontSize, FontCacheCodepoints())!.WithoutTexture();
            try
            {
                return OutlineAtlas.SizeFor(font, margin);
            }
            finally
            {
                FontRaster.FreeGlyphs(font);
            }
        }
        int small = Size(13, 2), middle = Size(44, 5), large = Size(164, 12);
        Assert.True(small <= 256, $"13 px: {small}");
        // Middle and large may be equal because both can reach the limit, which the largest case
        // must hit exactly at 1024.
        Assert.True(small < middle && middle <= large, $"{small} {middle} {large}");
        Assert.Equal(1024, large);
    }

    /// <summary>
    /// Codepoints 32 to 126 and 160 to 255, 191 in all; the control characters between the two
    /// ranges are left out.
    /// </summary>
    private static int[] FontCacheCodepoints() => [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
}
