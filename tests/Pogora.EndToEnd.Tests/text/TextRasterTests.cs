using Pogora.Platform.Raylib;

namespace Pogora.EndToEnd.Tests;

public class TextRasterTests
{
    [Fact]
    public void Distance_transform_matches_brute_force()
    {
        const int w = 23, h = 17;
        var rng = new Random(3);
        var coverage = new float[w * h];
        for (int i = 0; i < coverage.Length; i++)
            coverage[i] = rng.NextDouble() < 0.06 ? 1f : (float)rng.NextDouble() * 0.49f;

        var d = DistanceTransform.SquaredToInside(coverage, w, h);

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float best = float.MaxValue;
                for (int j = 0; j < coverage.Length; j++)
                    if (coverage[j] >= 0.5f)
                        best = Math.Min(best, (x - j % w) * (x - j % w) + (y - j / w) * (y - j / w));
                Assert.Equal(best, d[y * w + x]);
            }
    }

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
    public void Large_size_buckets_stay_within_five_percent_and_never_go_backwards()
    {
        int previous = 0;
        for (float s = 24; s < 300; s += 0.25f)
        {
            int b = FontCache.Bucket(s);
            Assert.True(b >= previous, $"{s} → {b} after {previous}");
            Assert.True(MathF.Abs(b - s) / s <= 0.05f, $"{s} → {b}");
            previous = b;
        }
    }
}
