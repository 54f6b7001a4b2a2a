namespace Pogora.Platform.Raylib;

/// <summary>
/// Exact squared Euclidean distance to the nearest inside pixel (coverage at least one half), in
/// linear time: a 1D lower-envelope pass over the columns, then over the rows.
/// </summary>
internal static class DistanceTransform
{
    // Larger than any real squared distance, small enough that adding q² keeps its precision.
    private const float Far = 1e7f;

    public static float[] SquaredToInside(float[] coverage, int width, int height)
    {
        var d = new float[width * height];
        for (int i = 0; i < d.Length; i++)
            d[i] = coverage[i] >= 0.5f ? 0f : Far;

        int n = Math.Max(width, height);
        var f = new float[n];
        var result = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
                f[y] = d[y * width + x];
            OneDimension(f, height, result, v, z);
            for (int y = 0; y < height; y++)
                d[y * width + x] = result[y];
        }
        for (int y = 0; y < height; y++)
        {
            Array.Copy(d, y * width, f, 0, width);
            OneDimension(f, width, result, v, z);
            Array.Copy(result, 0, d, y * width, width);
        }
        return d;
    }

    private static float Intersection(float[] f, int q, int p) =>
        (f[q] + (float)q * q - (f[p] + (float)p * p)) / (2f * (q - p));

    // Felzenszwalb and Huttenlocher: the lower envelope of the parabolas rooted at each sample.
    private static void OneDimension(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Intersection(f, q, v[k]);
            // z[0] is minus infinity, so this stops at k = 0 at the latest.
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
                k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }
}
