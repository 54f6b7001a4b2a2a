/*
 * Checks the bounds, the repeatability and the exact output of SeededRandom. Each test builds its
 * own generators from literal seeds, so a run gives the same result every time and no state passes
 * between tests. The range tests draw many values and look at the extremes or the set of values
 * seen. The last test compares raw draws with a second implementation written out at the bottom of
 * the class.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Random;

public class SeededRandomTests
{
    [Fact]
    public void Int_bounds_are_both_included_and_nothing_else_comes_up()
    {
        var r = new SeededRandom(7);
        var counts = new int[3];
        // The expected count is 10,000 per value with a standard deviation near 82, so the 600
        // allowed either way is about seven deviations.
        for (int i = 0; i < 30_000; i++)
        {
            int v = r.Int(0, 2);
            Assert.InRange(v, 0, 2);
            counts[v]++;
        }
        // Each value near a third: a bias towards one end would show here.
        foreach (var c in counts)
            Assert.InRange(c, 9_400, 10_600);
    }

    public static TheoryData<int, int> Ranges() => new()
    {
        { -1, 1 },
        { 5, 5 },
        { 0, 1 },
        { int.MinValue, int.MinValue + 1 },
        { int.MaxValue - 1, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Int_reaches_every_value_of_small_ranges_at_the_edges_of_int(int min, int max)
    {
        var r = new SeededRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2_000; i++)
        {
            int v = r.Int(min, max);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        // Widening to long first keeps the subtraction from overflowing; for -1 to 1 it gives 1 +
        // 1 + 1 = 3 distinct values.
        Assert.Equal((int)((long)max - min + 1), seen.Count);
    }

    [Fact]
    public void Int_covers_the_whole_int_range_and_gives_min_when_the_bounds_are_reversed()
    {
        var r = new SeededRandom(11);
        bool negative = false, positive = false;
        for (int i = 0; i < 200; i++)
        {
            int v = r.Int(int.MinValue, int.MaxValue);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
        Assert.Equal(4, r.Int(4, -4));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2.25f)]
    [InlineData(100f, 100.001f)]
    public void Float_stays_in_the_closed_interval_and_reaches_near_both_ends(float min, float max)
    {
        var r = new SeededRandom(5);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 100_000; i++)
        {
            float v = r.Float(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        float span = max - min;
        // For 100 to 100.001 a thousandth of the span is smaller than the gap between neighbouring
        // floats, so there the lowest and highest draws must equal the bounds exactly.
        Assert.True(lo - min < span * 1e-3f, $"lowest {lo}");
        Assert.True(max - hi < span * 1e-3f, $"highest {hi}");
    }

    [Fact]
    public void Float_with_equal_or_reversed_bounds_stays_between_them()
    {
        var r = new SeededRandom(9);
        Assert.Equal(2f, r.Float(2f, 2f));
        for (int i = 0; i < 1000; i++)
            Assert.InRange(r.Float(1f, -1f), -1f, 1f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        // Int and Float take turns on one generator, so the comparison also covers how the two
        // calls advance the shared state. Integers from -100 to 100 convert to float exactly.
        static List<float> Draw(ulong seed)
        {
            var r = new SeededRandom(seed);
            var list = new List<float>();
            for (int i = 0; i < 50; i++)
            {
                list.Add(r.Int(-100, 100));
                list.Add(r.Float(0f, 1f));
            }
            return list;
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.NotEqual(Draw(0), Draw(1));
    }

    [Fact]
    public void The_sequence_is_fixed_across_platforms_and_runtimes()
    {
        // Recordings carry only the seed, so these numbers must never change.
        var r = new SeededRandom(1);
        uint[] first = [r.NextUInt(), r.NextUInt(), r.NextUInt()];
        Assert.Equal(SeededRandomReference(1), first);
    }

    // The same generator written out independently: an accidental change to the one above shows here.
    private static uint[] SeededRandomReference(ulong seed)
    {
        ulong state = 0;
        uint Next()
        {
            ulong old = state;
            // The state must wrap modulo 2^64, even in a build that checks arithmetic.
            state = unchecked(old * 6364136223846793005UL + 1442695040888963407UL);
            uint x = (uint)(((old >> 18) ^ old) >> 27);
            int rot = (int)(old >> 59);
            // The mask turns a left shift of 32 into 0 when rot is 0, which leaves x unchanged.
            return (x >> rot) | (x << ((32 - rot) & 31));
        }
        // Seeding takes one step from zero, adds the seed, then takes another step. Both outputs
        // are dropped, and changing this order would change the sequence.
        Next();
        state += seed;
        Next();
        return [Next(), Next(), Next()];
    }
}
