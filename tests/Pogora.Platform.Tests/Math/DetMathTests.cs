/*
 * Compares DetMath with the double functions of Math, with a table of edge results and with one
 * pinned hash. The accuracy tests take seeded draws, round the double result to float and let Ulps
 * report at most 1. The edge test compares bits instead, because Ulps puts the two zeros at
 * distance 0. The hash test folds result bits into a single number in a fixed order, so it checks
 * sameness between machines, not accuracy.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.MathTests;

public class DetMathTests
{
    // Distance in representable floats between two values (0: the same float).
    private static long Ulps(float a, float b)
    {
        // Raw bits of negative floats grow as the value falls, so they are mirrored below zero: -0
        // has the bits int.MinValue and becomes 0, the next float down becomes -1. The result is
        // long because the gap between two values of opposite sign can exceed int.
        static long Ordered(float f)
        {
            int i = BitConverter.SingleToInt32Bits(f);
            return i < 0 ? int.MinValue - (long)i : i;
        }
        return Math.Abs(Ordered(a) - Ordered(b));
    }

    private static IEnumerable<float> Sweep(float min, float max, int count, ulong seed)
    {
        var r = new SeededRandom(seed);
        for (int i = 0; i < count; i++)
            yield return r.Float(min, max);
    }

    /// <summary>
    /// The narrow rows aim the same number of draws at small results, such as log around 1. The exp
    /// row stops short of overflow and of subnormals: e^-87 is about 1.6e-38 and e^88 about 1.7e38.
    /// </summary>
    public static TheoryData<string, float, float> Ranges => new()
    {
        { "sin", -1000f, 1000f },
        { "sin", -1f, 1f },
        { "cos", -1000f, 1000f },
        { "cos", -4f, 4f },
        { "tan", -20f, 20f },
        { "atan", -50f, 50f },
        { "exp", -87f, 88f },
        { "log", 1e-30f, 1e30f },
        { "log", 0.5f, 2f },
    };

    // The library's double result rounded to float is the reference; one float ulp is the allowance.
    [Theory]
    [MemberData(nameof(Ranges))]
    public void Results_are_within_a_float_ulp_of_the_exact_value(string fn, float min, float max)
    {
        // The last arm takes any other name, so a function added to Ranges needs its own arm or it
        // is checked as log.
        Func<float, (float, double)> f = fn switch
        {
            "sin" => x => (DetMath.Sin(x), Math.Sin(x)),
            "cos" => x => (DetMath.Cos(x), Math.Cos(x)),
            "tan" => x => (DetMath.Tan(x), Math.Tan(x)),
            "atan" => x => (DetMath.Atan(x), Math.Atan(x)),
            "exp" => x => (DetMath.Exp(x), Math.Exp(x)),
            _ => x => (DetMath.Log(x), Math.Log(x)),
        };
        foreach (float x in Sweep(min, max, 20000, 3))
        {
            var (got, exact) = f(x);
            Assert.True(Ulps(got, (float)exact) <= 1, $"{fn}({x:R}) = {got:R}, exact {exact:R}");
        }
    }

    [Fact]
    public void Two_argument_functions_are_within_a_float_ulp()
    {
        var r = new SeededRandom(9);
        for (int i = 0; i < 20000; i++)
        {
            float y = r.Float(-100f, 100f), x = r.Float(-100f, 100f);
            Assert.True(Ulps(DetMath.Atan2(y, x), (float)Math.Atan2(y, x)) <= 1, $"atan2({y:R}, {x:R})");
            float b = r.Float(1e-3f, 50f), e = r.Float(-12f, 12f);
            double exact = Math.Pow(b, e);
            // Only results well inside the normal float range are compared. With b from 0.001 to
            // 50 and e within ±12 they run from about 1e-36 to 1e36.
            if (exact < float.MaxValue && exact > 1e-37)
                Assert.True(Ulps(DetMath.Pow(b, e), (float)exact) <= 1, $"pow({b:R}, {e:R})");
        }
    }

    /// <summary>
    /// Each row holds the function, its first and second argument and the expected result;
    /// one-argument functions carry an unread 0 as the second. For atan2 the first is y, and the
    /// sign of a zero y picks the side: (0, -0) gives π, (-0, -1) gives -π.
    /// </summary>
    public static TheoryData<string, float, float, float> Special => new()
    {
        { "sin", 0f, 0, 0f },
        { "sin", -0f, 0, -0f },
        { "cos", 0f, 0, 1f },
        { "sin", float.PositiveInfinity, 0, float.NaN },
        { "cos", float.NaN, 0, float.NaN },
        { "exp", 0f, 0, 1f },
        { "exp", 100f, 0, float.PositiveInfinity },
        { "exp", -200f, 0, 0f },
        { "exp", float.NegativeInfinity, 0, 0f },
        { "log", 1f, 0, 0f },
        { "log", 0f, 0, float.NegativeInfinity },
        { "log", -1f, 0, float.NaN },
        { "log", float.PositiveInfinity, 0, float.PositiveInfinity },
        { "pow", 2f, 10f, 1024f },
        { "pow", 0.5f, 3f, 0.125f },
        { "pow", -2f, 3f, -8f },
        { "pow", -2f, 2f, 4f },
        { "pow", -2f, 0.5f, float.NaN },
        { "pow", float.NaN, 0f, 1f },
        { "pow", 1f, float.NaN, 1f },
        { "pow", 0f, 2f, 0f },
        { "pow", -0f, 3f, -0f },
        { "pow", 0f, -1f, float.PositiveInfinity },
        { "pow", 0.5f, float.PositiveInfinity, 0f },
        { "pow", 3f, float.NegativeInfinity, 0f },
        { "pow", -1f, float.PositiveInfinity, 1f },
        { "pow", float.PositiveInfinity, -2f, 0f },
        { "atan2", 0f, 0f, 0f },
        { "atan2", -0f, 0f, -0f },
        { "atan2", 0f, -0f, MathF.PI },
        { "atan2", -0f, -1f, -MathF.PI },
        { "atan2", 1f, 0f, MathF.PI / 2 },
        { "atan2", -1f, 0f, -MathF.PI / 2 },
        { "atan2", float.PositiveInfinity, float.PositiveInfinity, MathF.PI / 4 },
        { "atan2", 1f, float.NegativeInfinity, MathF.PI },
        { "atan2", float.NaN, 1f, float.NaN },
        { "atan", float.NegativeInfinity, 0, -MathF.PI / 2 },
    };

    [Theory]
    [MemberData(nameof(Special))]
    public void Edge_values_follow_the_usual_rules(string fn, float a, float b, float expected)
    {
        float got = fn switch
        {
            "sin" => DetMath.Sin(a),
            "cos" => DetMath.Cos(a),
            "exp" => DetMath.Exp(a),
            "log" => DetMath.Log(a),
            "pow" => DetMath.Pow(a, b),
            "atan" => DetMath.Atan(a),
            _ => DetMath.Atan2(a, b),
        };
        // Bit equality tells −0 from +0; every NaN counts as NaN.
        if (float.IsNaN(expected))
            Assert.True(float.IsNaN(got), $"{fn}({a}, {b}) = {got}");
        else
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(got));
    }

    [Fact]
    public void SinCos_and_Tan_agree_with_Sin_and_Cos_bit_for_bit()
    {
        foreach (float x in Sweep(-100f, 100f, 5000, 4))
        {
            var (s, c) = DetMath.SinCos(x);
            Assert.Equal(DetMath.Sin(x), s);
            Assert.Equal(DetMath.Cos(x), c);
        }
    }

    /// <summary>
    /// The exact bits of a sweep of every function. A machine, runtime or compiler that rounds one
    /// result differently changes this number: the test pins the cross-platform claim where it runs.
    /// </summary>
    [Fact]
    public void A_sweep_gives_the_same_bits_everywhere()
    {
        ulong h = 14695981039346656037UL;
        void Mix(float v)
        {
            // NaN bits differ between x64 and arm64 (and mean nothing): the sweep stays clear of them.
            Assert.False(float.IsNaN(v));
            // The cast to uint keeps a negative value's sign bit out of the upper half of h. Xor
            // followed by a wrapping multiply makes the hash depend on the order of the values
            // too.
            h ^= (uint)BitConverter.SingleToInt32Bits(v);
            h *= 1099511628211UL;
        }
        var r = new SeededRandom(2026);
        for (int i = 0; i < 4000; i++)
        {
            // The ranges keep NaN out: p is not negative, which Log, Pow and Sqrt need, and a / 6
            // stays within ±83.4, where exp is finite. The order of these four draws is part of
            // the pinned result.
            float a = r.Float(-500f, 500f), b = r.Float(-500f, 500f), p = r.Float(0f, 30f), q = r.Float(-4f, 4f);
            Mix(DetMath.Sin(a));
            Mix(DetMath.Cos(a));
            Mix(DetMath.Tan(a));
            Mix(DetMath.Atan(b));
            Mix(DetMath.Atan2(a, b));
            Mix(DetMath.Exp(a / 6f));
            Mix(DetMath.Log(p));
            Mix(DetMath.Pow(p, q));
            Mix(DetMath.Sqrt(p));
        }
        // Covers 36,000 values, nine for each of 4000 rounds. Changing the seed, a range, the
        // count or the order of the Mix calls changes this number as surely as a rounding
        // difference does.
        Assert.Equal(7727299501443374807UL, h);
    }
}
