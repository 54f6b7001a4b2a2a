using System.Numerics;

namespace Pogora.Game;

/// <summary>The living scenery's tuning in one place, with the reason for each value.</summary>
public static class DecorTuning
{
    // The view reaches about 10.6 units above the course player and 2.4 below it, and a side piece
    // stands up to 2 units around its centre at x = ±4.5 (±4.95 in the far layer): 15 units keeps
    // every piece that could show switched on, and about two screens of them in all.
    public const float PoolingDistance = 15f;

    // A course climbs up to the widest rise per dot: pieces reach its top whatever the draws.
    public static readonly float CourseRisePerDot = MaxRise(CourseTuning.DotSpacings);
    public static readonly int CourseHeight = (int)MathF.Ceiling(CourseTuning.TotalDots * CourseRisePerDot) + 10;

    // Birds cross the 7.3-unit portrait view in 3.5 to 6 s, rising or sinking a little every one to
    // two and a half seconds: the eye follows them without being drawn from the lanes.
    public static readonly Vector2 BirdSpeed = new(1.2f, 2.1f);
    public static readonly Vector2 BirdClimbEvery = new(1.0f, 2.5f);
    public static readonly Vector2 BirdClimbSpeed = new(0.1f, 0.4f);

    // Butterflies dawdle: under a unit a second, turning 20 to 60 degrees a second either way.
    public static readonly Vector2 ButterflySpeed = new(0.5f, 1.1f);
    public static readonly Vector2 ButterflyTurnSpeed = new(20f, 60f);
    public static readonly Vector2 ButterflyTurnEvery = new(0.6f, 1.6f);

    // Two birds and a butterfly over a course, one bird over the endless run (its camera climbs
    // faster than a bird flies, so a bird shows now and then, between crossings).
    public const int CourseBirds = 2, CourseButterflies = 1, EndlessBirds = 1;

    // Wing beats are heard near the camera only, and softly: their peaks stay near -36 dBFS, under
    // the tune and far under every sound of play, an ambience rather than a signal.
    public const float FlapVolume = 0.1f, FlutterVolume = 0.06f;
    public const float FlapHeardWithin = 12f;

    // The endless sky: four clouds drifting around the view, sent back above it once they fall
    // 9 units below the camera (below the 6.5-unit half view and their own size).
    public const int EndlessClouds = 4;
    public const float EndlessCloudBand = 9f;
    public static readonly Vector2 CloudDrift = new(0.3f, 0.9f);
    public static readonly Vector2 EndlessCloudScale = new(0.5f, 0.95f);

    private static float MaxRise(Vector2[] spacings)
    {
        float max = 1f;
        foreach (var s in spacings)
            max = MathF.Max(max, s.Y);
        return max;
    }
}
