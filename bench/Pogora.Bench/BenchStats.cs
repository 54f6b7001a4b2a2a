namespace Pogora.Bench;

/// <summary>Order statistics of measured frame times.</summary>
internal static class BenchStats
{
    /// <summary>The median; sorts the list.</summary>
    public static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    /// <summary>The value below which <paramref name="p"/> (0..1) of the samples lie; sorts the list.</summary>
    public static double Percentile(List<double> values, double p)
    {
        values.Sort();
        int i = Math.Clamp((int)Math.Ceiling(p * values.Count) - 1, 0, values.Count - 1);
        return values[i];
    }
}
