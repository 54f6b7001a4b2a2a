/*
 * Checks how sprite rectangles are packed into atlas pages and how their pixels are composed.
 * Placements come back in the order of the input, which lets the tests match each one to its size
 * or pixels by index. The packing theory uses seeded random sizes, so a failing case can be
 * repeated, while the extrusion test composes two tiny sprites and reads the padding around them.
 */
using Pogora.Game.Art;

namespace Pogora.Game.Tests.Art;

public class AtlasPackerTests
{
    public static TheoryData<int, int, int, int> SizeSets => new()
    {
        // count, min side, max side, seed
        { 1, 10, 10, 1 },
        { 40, 4, 300, 2 },
        { 200, 8, 120, 3 },
        { 60, 200, 700, 4 },   // more than one 2048 page
    };

    [Theory]
    [MemberData(nameof(SizeSets))]
    public void Sprites_stay_inside_their_page_and_apart_by_the_padding(int count, int min, int max, int seed)
    {
        var rng = new Random(seed);
        var sizes = new (int, int)[count];
        for (int i = 0; i < count; i++)
            sizes[i] = (rng.Next(min, max + 1), rng.Next(min, max + 1));
        const int pad = 2;
        var layout = AtlasPacker.Pack(sizes, pad, 2048);

        Assert.Equal(count, layout.Placements.Count);
        for (int i = 0; i < count; i++)
        {
            var a = layout.Placements[i];
            var (pw, ph) = layout.Pages[a.Page];
            Assert.Equal(sizes[i], (a.Width, a.Height));
            Assert.True(a.X >= pad && a.Y >= pad && a.X + a.Width + pad <= pw && a.Y + a.Height + pad <= ph, $"sprite {i} leaves its page");
            for (int j = i + 1; j < count; j++)
            {
                var b = layout.Placements[j];
                if (b.Page != a.Page)
                    continue;
                // Each sprite owns a padding of its own, so neighbours need twice that on at least
                // one axis: after a sprite at X 2 with width 10, the next may start at 16.
                bool apart = a.X + a.Width + 2 * pad <= b.X || b.X + b.Width + 2 * pad <= a.X
                    || a.Y + a.Height + 2 * pad <= b.Y || b.Y + b.Height + 2 * pad <= a.Y;
                Assert.True(apart, $"sprites {i} and {j} are closer than twice the padding");
            }
        }
        // The width must be a power of two, but the height only a multiple of 4.
        foreach (var (w, h) in layout.Pages)
            Assert.True(w <= 2048 && h <= 2048 && IsPowerOfTwo(w) && h % 4 == 0);
        // The same input must give the same layout again; the comparer checks the contents of both
        // lists.
        Assert.Equal(layout, AtlasPacker.Pack(sizes, pad, 2048), new LayoutComparer());
    }

    [Fact]
    public void A_sprite_too_big_for_a_page_is_refused_with_its_size()
    {
        // 2047 alone is below 2048, but with 2 pixels of padding on each side it needs 2051.
        var e = Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(10, 10), (2047, 5)], 2, 2048));
        Assert.Contains("2047", e.Message);
    }

    [Fact]
    public void Edges_are_extruded_into_the_padding()
    {
        var layout = AtlasPacker.Pack([(2, 2), (3, 1)], 2, 2048);
        byte[] a = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4];   // 2×2: 1 2 / 3 4
        byte[] b = [9, 9, 9, 9, 8, 8, 8, 8, 7, 7, 7, 7];
        var page = AtlasComposer.Compose(layout, [a, b])[0];
        int width = layout.Pages[0].Width;
        var at = layout.Placements[0];
        // Coordinates are relative to the first sprite, so negative ones reach into its padding.
        // One byte is enough, as the four bytes of each test pixel are equal.
        byte Px(int x, int y) => page[((at.Y + y) * width + at.X + x) * 4];

        Assert.Equal([1, 1, 1, 2, 2, 2], Row(-2));
        Assert.Equal([1, 1, 1, 2, 2, 2], Row(0));
        // The sprite has rows 0 and 1, so row 3 is the outermost padding row and repeats the
        // bottom one.
        Assert.Equal([3, 3, 3, 4, 4, 4], Row(3));
        var other = layout.Placements[1];
        // The strip covers columns 0 to 2 of row 0, so (4, 2) is the far corner of its padding and
        // repeats its last pixel.
        Assert.Equal(7, page[((other.Y + 2) * width + other.X + 4) * 4]);   // corner of the 3×1 strip
        byte[] Row(int y) => [Px(-2, y), Px(-1, y), Px(0, y), Px(1, y), Px(2, y), Px(3, y)];
    }

    /// <summary>
    /// v &amp; (v - 1) clears the lowest set bit: 8 &amp; 7 is 0, but 12 &amp; 11 leaves 8.
    /// </summary>
    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;

    private sealed class LayoutComparer : IEqualityComparer<AtlasLayout>
    {
        public bool Equals(AtlasLayout? x, AtlasLayout? y) =>
            x!.Placements.SequenceEqual(y!.Placements) && x.Pages.SequenceEqual(y.Pages);
        /// <summary>
        /// A constant agrees with any Equals, so the comparison is left to Equals alone.
        /// </summary>
        public int GetHashCode(AtlasLayout obj) => 0;
    }
}
