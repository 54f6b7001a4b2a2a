/*
 * Times sine with cosine, power and arctangent in pairs, MathF against DetMath. Setup fills two
 * arrays from a fixed seed before the measurements, so both sides of a pair get equal inputs. Each
 * method returns its sum, which keeps the calls from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>What the simulation's own maths costs against the platform's: 1,024 calls a measurement.</summary>
[MemoryDiagnoser]
public class DetMathBenchmark
{
    private readonly float[] _x = new float[1024];
    private readonly float[] _y = new float[1024];

    [GlobalSetup]
    public void Setup()
    {
        var r = new SeededRandom(1);
        for (int i = 0; i < _x.Length; i++)
        {
            _x[i] = r.Float(-360f, 360f) * Mathf.Deg2Rad;
            // Stays positive because a negative base with a fractional exponent gives NaN. The
            // largest power, 0.01 to about -6.28, is near 3.7e12 and fits a float.
            _y[i] = r.Float(0.01f, 2f);
        }
    }

    [Benchmark(Baseline = true)]
    public float PlatformSinCos()
    {
        float s = 0;
        foreach (float x in _x)
        {
            var (a, b) = MathF.SinCos(x);
            s += a + b;
        }
        return s;
    }

    [Benchmark]
    public float OwnSinCos()
    {
        float s = 0;
        foreach (float x in _x)
        {
            var (a, b) = DetMath.SinCos(x);
            s += a + b;
        }
        return s;
    }

    [Benchmark]
    public float PlatformPow()
    {
        float s = 0;
        for (int i = 0; i < _x.Length; i++)
            s += MathF.Pow(_y[i], _x[i]);
        return s;
    }

    [Benchmark]
    public float OwnPow()
    {
        float s = 0;
        for (int i = 0; i < _x.Length; i++)
            s += DetMath.Pow(_y[i], _x[i]);
        return s;
    }

    [Benchmark]
    public float PlatformAtan2()
    {
        float s = 0;
        // The second argument is positive, so results stay between -π/2 and π/2.
        for (int i = 0; i < _x.Length; i++)
            s += MathF.Atan2(_x[i], _y[i]);
        return s;
    }

    [Benchmark]
    public float OwnAtan2()
    {
        float s = 0;
        for (int i = 0; i < _x.Length; i++)
            s += DetMath.Atan2(_x[i], _y[i]);
        return s;
    }
}
