namespace Pogora.Platform;

/// <summary>A stretch of a clip's own time line passed in one step; events inside it fire.</summary>
internal readonly record struct PlaySegment(float From, float To, bool IncludeFrom)
{
    public bool Contains(float t) => (IncludeFrom ? t >= From : t > From) && t <= To;

    /// <summary>
    /// Splits a step from <paramref name="previous"/> to <paramref name="now"/> seconds of play into
    /// stretches of the clip's time line. Each loop passed counts once in <paramref name="loopsCompleted"/>,
    /// and a long step never yields more than a few whole loops, whatever its length.
    /// </summary>
    public static int Split(float previous, float now, float length, bool loop, bool includeStart,
        Span<PlaySegment> segments, out int loopsCompleted)
    {
        loopsCompleted = 0;
        if (now < previous)
            return 0;
        if (!loop || length <= 0)
        {
            if (previous >= length && !(includeStart && previous <= length))
                return 0;
            if (previous < length && now >= length || length <= 0 && includeStart)
                loopsCompleted = 1;
            segments[0] = new PlaySegment(MathF.Min(previous, length), MathF.Min(now, length), includeStart);
            return 1;
        }

        float prevLoop = MathF.Floor(previous / length), nowLoop = MathF.Floor(now / length);
        float prevLocal = previous - prevLoop * length, nowLocal = now - nowLoop * length;
        if (nowLoop == prevLoop)
        {
            segments[0] = new PlaySegment(prevLocal, nowLocal, includeStart);
            return 1;
        }
        int passed = (int)MathF.Min(nowLoop - prevLoop, int.MaxValue / 2f);
        loopsCompleted = passed;
        int n = 0;
        segments[n++] = new PlaySegment(prevLocal, length, includeStart);
        int whole = Math.Min(passed - 1, segments.Length - 2);
        for (int i = 0; i < whole; i++)
            segments[n++] = new PlaySegment(0, length, true);
        segments[n++] = new PlaySegment(0, nowLocal, true);
        return n;
    }

    public const int MaxSegments = 4;
}
