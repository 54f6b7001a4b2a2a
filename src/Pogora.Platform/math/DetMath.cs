using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// The simulation's trigonometry, powers and vector lengths, giving the same bits on every machine,
/// runtime and compiler: the operating system's maths library and the CPU's fused multiply-add differ
/// between platforms, and a run proved on one platform must replay on another.
/// </summary>
/// <remarks>
/// Every function works in double precision with only +, −, ×, ÷, square root and rounding to an
/// integer, each of which IEEE 754 defines to the last bit; constants and polynomials are written out
/// here, so no library routine decides a result. The JIT, ReadyToRun and NativeAOT never fuse a × b + c
/// into one instruction on their own (only an explicit FusedMultiplyAdd or MultiplyAddEstimate does), so
/// each product is rounded as written. Square root is passed through: IEEE 754 requires it correctly
/// rounded, and the x64 and arm64 instructions are. Results are within a float ulp of the true value
/// for the arguments a game passes (angles within about a million radians); far outside that they stay
/// the same on every machine, only less exact.
/// </remarks>
public static class DetMath
{
    private const double HalfPi = 1.5707963267948966;
    private const double Pi = 3.141592653589793;
    private const double TwoOverPi = 0.6366197723675814;

    // π/2 in two parts: the first has 33 significant bits, so k × it is exact for k below 2^20.
    private const double HalfPiHigh = 1.57079632673412561417e+00;
    private const double HalfPiLow = 6.07710050650619224932e-11;

    private const double Ln2 = 0.6931471805599453;
    private const double Ln2High = 6.93147180369123816490e-01;
    private const double Ln2Low = 1.90821492927058770002e-10;
    private const double Log2E = 1.4426950408889634;
    private const double Sqrt2 = 1.4142135623730951;

    public static float Sin(float x) => (float)SinD(x);
    public static float Cos(float x) => (float)CosD(x);

    public static (float Sin, float Cos) SinCos(float x)
    {
        if (!float.IsFinite(x))
            return (float.NaN, float.NaN);
        double r = Reduce(x, out int q);
        double s = SinKernel(r), c = CosKernel(r);
        return q switch
        {
            0 => ((float)s, (float)c),
            1 => ((float)c, (float)-s),
            2 => ((float)-s, (float)-c),
            _ => ((float)-c, (float)s),
        };
    }

    public static float Tan(float x)
    {
        if (!float.IsFinite(x))
            return float.NaN;
        double r = Reduce(x, out int q);
        double s = SinKernel(r), c = CosKernel(r);
        return (float)((q & 1) == 0 ? s / c : -c / s);
    }

    public static float Atan(float x) => (float)AtanD(x);

    /// <summary>The angle of (x, y) in (−π, π], with the usual signed-zero and infinity cases.</summary>
    public static float Atan2(float y, float x)
    {
        if (float.IsNaN(x) || float.IsNaN(y))
            return float.NaN;
        bool negY = float.IsNegative(y);
        double a;
        if (float.IsInfinity(x))
            a = float.IsInfinity(y) ? (x > 0 ? Pi / 4 : 3 * Pi / 4) : (x > 0 ? 0 : Pi);
        else if (float.IsInfinity(y) || (x == 0 && y != 0))
            a = HalfPi;
        else if (y == 0)
            a = float.IsNegative(x) ? Pi : 0;
        else
        {
            // A float over a float never overflows a double.
            a = AtanD(Math.Abs((double)y) / Math.Abs((double)x));
            if (x < 0)
                a = Pi - a;
        }
        return (float)(negY ? -a : a);
    }

    public static float Exp(float x) => (float)ExpD(x);

    /// <summary>Natural logarithm: NaN below zero, −∞ at zero.</summary>
    public static float Log(float x) => (float)LogD(x);

    /// <summary>x to the power y, with the special cases of C's pow.</summary>
    public static float Pow(float x, float y)
    {
        if (y == 0 || x == 1)
            return 1f;
        if (float.IsNaN(x) || float.IsNaN(y))
            return float.NaN;
        bool yInteger = float.IsInteger(y);
        bool yOdd = yInteger && MathF.Abs(y) < 16777216f && ((long)y & 1) != 0;
        if (x == 0)
        {
            float r = y > 0 ? 0f : float.PositiveInfinity;
            return yOdd && float.IsNegative(x) ? -r : r;
        }
        if (float.IsInfinity(y))
        {
            float ax = MathF.Abs(x);
            if (ax == 1)
                return 1f;
            return (ax > 1) == (y > 0) ? float.PositiveInfinity : 0f;
        }
        double sign = 1;
        if (x < 0)
        {
            if (!yInteger)
                return float.NaN;
            if (yOdd)
                sign = -1;
        }
        double v = ExpD(y * LogD(Math.Abs((double)x)));
        return (float)(sign * v);
    }

    /// <summary>Passed through: IEEE 754 rounds a square root correctly on every platform.</summary>
    public static float Sqrt(float x) => MathF.Sqrt(x);

    // ----- vectors: reductions in one written order, never the runtime's SIMD helpers -----

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;
    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    public static float LengthSquared(Vector2 v) => Dot(v, v);
    public static float LengthSquared(Vector3 v) => Dot(v, v);
    public static float Length(Vector2 v) => MathF.Sqrt(Dot(v, v));
    public static float Length(Vector3 v) => MathF.Sqrt(Dot(v, v));
    public static float Distance(Vector2 a, Vector2 b) => Length(a - b);
    public static float Distance(Vector3 a, Vector3 b) => Length(a - b);
    public static float DistanceSquared(Vector2 a, Vector2 b) => LengthSquared(a - b);
    public static float DistanceSquared(Vector3 a, Vector3 b) => LengthSquared(a - b);
    public static Vector2 Normalize(Vector2 v) => v / Length(v);
    public static Vector3 Normalize(Vector3 v) => v / Length(v);

    /// <summary>a + (b − a) × t, unclamped, each lane rounded as written.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    // ----- kernels -----

    private static double SinD(double x)
    {
        if (!double.IsFinite(x))
            return double.NaN;
        double r = Reduce(x, out int q);
        return q switch
        {
            0 => SinKernel(r),
            1 => CosKernel(r),
            2 => -SinKernel(r),
            _ => -CosKernel(r),
        };
    }

    private static double CosD(double x)
    {
        if (!double.IsFinite(x))
            return double.NaN;
        double r = Reduce(x, out int q);
        return q switch
        {
            0 => CosKernel(r),
            1 => -SinKernel(r),
            2 => -CosKernel(r),
            _ => SinKernel(r),
        };
    }

    // x = k·π/2 + r with |r| ≤ π/4 (a little more far out); q = k mod 4.
    private static double Reduce(double x, out int q)
    {
        if (Math.Abs(x) <= Pi / 4)
        {
            q = 0;
            return x;
        }
        double k = Math.Round(x * TwoOverPi);
        double r = x - k * HalfPiHigh - k * HalfPiLow;
        q = (int)((long)k & 3);
        return r;
    }

    // Taylor coefficients 1/n!, folded by the compiler (IEEE division, the same everywhere). On
    // |r| ≤ π/4 the first term left out is below 3e-14 of the result: far under half a float ulp.
    private const double F3 = 1.0 / 6, F5 = F3 / 20, F7 = F5 / 42, F9 = F7 / 72, F11 = F9 / 110, F13 = F11 / 156;
    private const double F2 = 1.0 / 2, F4 = F2 / 12, F6 = F4 / 30, F8 = F6 / 56, F10 = F8 / 90, F12 = F10 / 132, F14 = F12 / 182;

    private static double SinKernel(double r)
    {
        // Zero keeps its sign.
        if (r == 0)
            return r;
        double z = r * r;
        return r + r * z * (-F3 + z * (F5 + z * (-F7 + z * (F9 + z * (-F11 + z * F13)))));
    }

    private static double CosKernel(double r)
    {
        double z = r * r;
        return 1.0 + z * (-F2 + z * (F4 + z * (-F6 + z * (F8 + z * (-F10 + z * (F12 - z * F14))))));
    }

    private static double AtanD(double x)
    {
        if (double.IsNaN(x))
            return double.NaN;
        double t = Math.Abs(x);
        double a;
        if (double.IsPositiveInfinity(t))
            a = HalfPi;
        else if (t > 1)
            a = HalfPi - AtanUnit(1 / t);
        else
            a = AtanUnit(t);
        return x < 0 ? -a : a;
    }

    // 0 ≤ t ≤ 1: halve the angle twice (atan u = 2 atan(u / (1 + √(1 + u²)))), then the series.
    private static double AtanUnit(double t)
    {
        double u = t / (1 + Math.Sqrt(1 + t * t));
        u /= 1 + Math.Sqrt(1 + u * u);
        // u ≤ tan(π/16): the series to u^17 leaves less than 1e-13.
        double z = u * u;
        double p = 1.0 / 17;
        p = 1.0 / 15 - z * p;
        p = 1.0 / 13 - z * p;
        p = 1.0 / 11 - z * p;
        p = 1.0 / 9 - z * p;
        p = 1.0 / 7 - z * p;
        p = 1.0 / 5 - z * p;
        p = 1.0 / 3 - z * p;
        return 4 * (u - u * z * p);
    }

    private static double ExpD(double x)
    {
        if (double.IsNaN(x))
            return double.NaN;
        if (x > 710)
            return double.PositiveInfinity;
        if (x < -746)
            return 0;
        double k = Math.Round(x * Log2E);
        double r = x - k * Ln2High - k * Ln2Low;
        // |r| ≤ ln 2 / 2: the series to r^13 leaves less than 1e-16.
        double p = r * (1 + r * (F2 + r * (F3 + r * (F4 + r * (F5 + r * (F6 + r * (F7 + r * (F8 + r * (F9 + r * (F10 + r * (F11 + r * (F12 + r * F13))))))))))));
        // 2^k built from its bits (an exact product) where it is a normal double.
        int n = (int)k;
        return n is > -1022 and < 1023
            ? (1 + p) * BitConverter.Int64BitsToDouble((long)(n + 1023) << 52)
            : Math.ScaleB(1 + p, n);
    }

    private static double LogD(double x)
    {
        if (double.IsNaN(x) || x < 0)
            return double.NaN;
        if (x == 0)
            return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x))
            return x;
        // x = m · 2^e with m in [√½, √2). Callers pass floats, and every float is a normal double,
        // so the exponent bits split it cleanly.
        long bits = BitConverter.DoubleToInt64Bits(x);
        int e = (int)((bits >> 52) & 0x7FF) - 1023;
        double m = BitConverter.Int64BitsToDouble((bits & 0x000F_FFFF_FFFF_FFFFL) | 0x3FF0_0000_0000_0000L);
        if (m > Sqrt2)
        {
            m *= 0.5;
            e++;
        }
        // ln m = 2 atanh s with s = (m − 1)/(m + 1), |s| ≤ 0.172.
        double s = (m - 1) / (m + 1);
        double z = s * s;
        double p = 1.0 / 3 + z * (1.0 / 5 + z * (1.0 / 7 + z * (1.0 / 9 + z * (1.0 / 11 + z * (1.0 / 13 + z * (1.0 / 15 + z * (1.0 / 17 + z * (1.0 / 19 + z * (1.0 / 21)))))))));
        return e * Ln2High + (e * Ln2Low + (2 * s + 2 * s * z * p));
    }
}
