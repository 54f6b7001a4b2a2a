using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Audio;

/// <summary>A headless scene with sources, and clips whose level is easy to read back from the mix.</summary>
internal sealed class AudioFixture
{
    public const int BlockFrames = 735; // one 60 fps frame at 44.1 kHz

    private readonly float[] _block = new float[BlockFrames * 2];

    public AudioFixture(bool withCamera = false)
    {
        Host = new HeadlessHost();
        Host.Load(s =>
        {
            if (withCamera)
                Camera = s.CreateObject("cam").AddComponent<Camera>();
        });
    }

    public HeadlessHost Host { get; }
    public Camera? Camera { get; private set; }
    public AudioSystem Audio => Host.Engine.Audio;
    public Platform.Scene Scene => Host.Scene;

    /// <summary>A clip holding one constant value, so the mixed level is that value times the gain.</summary>
    public static AudioClip Constant(string name, float value, float seconds, int rate = 44100, int channels = 1)
    {
        var samples = new float[(int)(seconds * rate) * channels];
        Array.Fill(samples, value);
        return new AudioClip(name, samples, rate, channels);
    }

    /// <summary>Full-scale square wave: the loudest thing a clip can hold.</summary>
    public static AudioClip Square(string name, float seconds, float hz, int rate = 44100)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (int)(i * hz * 2 / rate) % 2 == 0 ? 1f : -1f;
        return new AudioClip(name, samples, rate);
    }

    public AudioSource AddSource(string name, Action<AudioSource>? configure = null, Vector3 position = default)
    {
        var go = Scene.CreateObject(name, position);
        return go.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            configure?.Invoke(s);
        });
    }

    /// <summary>Mixes one frame's worth of output and returns it (valid until the next call).</summary>
    public float[] MixBlock()
    {
        Audio.Mix(_block);
        return _block;
    }

    /// <summary>Largest absolute sample of one channel (0 left, 1 right), or of both when -1.</summary>
    public static float Peak(float[] block, int channel = -1)
    {
        float peak = 0f;
        for (int i = 0; i < block.Length; i++)
            if (channel < 0 || i % 2 == channel)
                peak = MathF.Max(peak, MathF.Abs(block[i]));
        return peak;
    }

    /// <summary>One frame as a real game has it: step, then the device pulls a frame of sound.</summary>
    public float[] StepAndMix()
    {
        Host.Step();
        return MixBlock();
    }
}
