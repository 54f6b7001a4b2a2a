/*
 * Collects request times from concurrent clients under a lock and answers percentiles from a
 * sorted copy.
 */
namespace Pogora.ServerBench;

/// <summary>Request latencies, for the percentiles.</summary>
public sealed class Latencies
{
    private readonly List<double> _ms = new();
    private readonly object _gate = new();

    public void Add(double ms)
    {
        lock (_gate)
            _ms.Add(ms);
    }

    public int Count => _ms.Count;

    public double Percentile(double p)
    {
        lock (_gate)
        {
            if (_ms.Count == 0)
                return double.NaN;
            var sorted = _ms.Order().ToArray();
            // Nearest rank: of four values, p 50 takes index 1, the second smallest. The clamp
            // lets p 0 give the smallest.
            return sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
    }
}
