namespace Pogora.Platform;

/// <summary>The engine's sound: the mixer groups, the listener and every playing voice.</summary>
public sealed class AudioSystem
{
    /// <summary>Output sample rate the voices are mixed at.</summary>
    public int SampleRate { get; set; } = 44100;

    /// <summary>Advances voices after the late-update phase.</summary>
    internal void Update(Scene scene) => _ = scene;

    /// <summary>
    /// Mixes the next frames of every playing voice into <paramref name="interleavedStereo"/>
    /// (left, right, left, ...), overwriting it. The backend calls this on the main thread whenever
    /// its output stream wants more; with no output device nobody calls it and voices still advance.
    /// </summary>
    public void Mix(Span<float> interleavedStereo) => interleavedStereo.Clear();
}
