namespace Pogora.Platform;

/// <summary>
/// Everything a scene's run depends on at the moment it is built: the random sequence, the clock, the
/// screen and the store. A replay rebuilds the scene from this on a fresh engine and gets the same scene.
/// </summary>
public sealed class SceneStart
{
    public SceneStart(int buildIndex, ulong seed, ulong randomState, double scaledTime, double unscaledTime, int frameCount,
        float timeScale, int width, int height, IReadOnlyDictionary<string, int> store)
    {
        BuildIndex = buildIndex;
        Seed = seed;
        RandomState = randomState;
        ScaledTime = scaledTime;
        UnscaledTime = unscaledTime;
        FrameCount = frameCount;
        TimeScale = timeScale;
        Width = width;
        Height = height;
        Store = store;
    }

    public int BuildIndex { get; }
    public ulong Seed { get; }
    public ulong RandomState { get; }
    public double ScaledTime { get; }
    public double UnscaledTime { get; }
    public int FrameCount { get; }
    public float TimeScale { get; }
    public int Width { get; }
    public int Height { get; }
    public IReadOnlyDictionary<string, int> Store { get; }

    /// <summary>
    /// Notes the engine as it stands before building the scene with this index. Only an engine on
    /// seeded random numbers can be noted; null otherwise.
    /// </summary>
    public static SceneStart? Capture(Engine engine, int buildIndex)
    {
        if (engine.Random is not SeededRandom random)
            return null;
        var store = engine.Store is DictionarySettingsStore d
            ? new Dictionary<string, int>(d.Values, StringComparer.Ordinal)
            : new Dictionary<string, int>(StringComparer.Ordinal);
        var t = engine.Time;
        return new SceneStart(buildIndex, random.Seed, random.State, t.ScaledTimeExact, t.UnscaledTimeExact, t.FrameCount,
            t.TimeScale, engine.Screen.Width, engine.Screen.Height, store);
    }

    /// <summary>Puts a fresh engine where the recorded one stood; then load the scene with <see cref="BuildIndex"/>.</summary>
    public void ApplyTo(Engine engine)
    {
        engine.Random = SeededRandom.Resume(Seed, RandomState);
        engine.Time.Restore(ScaledTime, UnscaledTime, FrameCount, TimeScale);
        engine.SetScreenSize(Width, Height);
        engine.Store.DeleteAll();
        foreach (var (key, value) in Store)
            engine.Store.SetInt(key, value);
    }

    public void WriteTo(BinaryWriter w)
    {
        w.Write7BitEncodedInt(BuildIndex);
        w.Write(Seed);
        w.Write(RandomState);
        w.Write(ScaledTime);
        w.Write(UnscaledTime);
        w.Write(FrameCount);
        w.Write(TimeScale);
        w.Write(Width);
        w.Write(Height);
        w.Write7BitEncodedInt(Store.Count);
        foreach (var (key, value) in Store.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            SessionRecording.WriteText(w, key);
            w.Write(value);
        }
    }

    /// <summary>Reads what <see cref="WriteTo"/> wrote; throws <see cref="InvalidDataException"/> or <see cref="EndOfStreamException"/>.</summary>
    public static SceneStart ReadFrom(BinaryReader r)
    {
        int index = r.Read7BitEncodedInt();
        ulong seed = r.ReadUInt64(), state = r.ReadUInt64();
        double scaled = r.ReadDouble(), unscaled = r.ReadDouble();
        int frames = r.ReadInt32();
        float scale = r.ReadSingle();
        int width = r.ReadInt32(), height = r.ReadInt32();
        int count = r.Read7BitEncodedInt();
        if (index < 0 || frames < 0 || width <= 0 || height <= 0 || count < 0 || count > r.BaseStream.Length
            || !double.IsFinite(scaled) || !double.IsFinite(unscaled) || !float.IsFinite(scale))
            throw new InvalidDataException("the scene's start is unreadable");
        var store = new Dictionary<string, int>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var key = SessionRecording.ReadText(r) ?? throw new InvalidDataException("a stored value has no key");
            store[key] = r.ReadInt32();
        }
        return new SceneStart(index, seed, state, scaled, unscaled, frames, scale, width, height, store);
    }
}
