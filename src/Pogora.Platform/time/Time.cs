namespace Pogora.Platform;

/// <summary>The engine clock. Scaled time drives game play; unscaled time drives the interface.</summary>
public sealed class Time
{
    /// <summary>Longest frame the game simulates; a longer stall is cut so nothing tunnels or jumps.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float TimeSinceStart => (float)ScaledTimeExact;
    public float UnscaledTime => (float)UnscaledTimeExact;

    // Kept in double so that waits stay exact over long sessions.
    internal double ScaledTimeExact { get; private set; }
    internal double UnscaledTimeExact { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the game asks for; the host paces itself by it (0 or less: uncapped).</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Puts the clock back where a recorded scene found it.</summary>
    internal void Restore(double scaled, double unscaled, int frameCount, float timeScale)
    {
        ScaledTimeExact = scaled;
        UnscaledTimeExact = unscaled;
        FrameCount = frameCount;
        TimeScale = timeScale;
    }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta))
            unscaledDelta = 0;
        if (unscaledDelta > MaximumDeltaTime)
            unscaledDelta = MaximumDeltaTime;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTimeExact += unscaledDelta;
        ScaledTimeExact += DeltaTime;
        FrameCount++;
    }
}
