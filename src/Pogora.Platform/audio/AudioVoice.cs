namespace Pogora.Platform;

internal enum VoiceState
{
    /// <summary>Owned by a source; the logical playhead runs.</summary>
    Playing,
    /// <summary>Logically over; still renders what is left before its render cursor reaches the end.</summary>
    Finishing,
    /// <summary>Stopped early; renders a short fade so the cut does not click.</summary>
    Releasing,
    Done,
}

/// <summary>One playing clip. Pooled by the audio system; never created per play after warm-up.</summary>
internal sealed class AudioVoice
{
    /// <summary>Output frames an early stop fades over (about 3 ms).</summary>
    public const int ReleaseFrames = 128;

    public AudioClip Clip = null!;
    public AudioSource? Owner;
    public bool OneShot;
    public float VolumeScale;
    public VoiceState State;
    public bool Paused;
    public int StartFrame;
    public long Serial;
    public float Pitch;
    public bool Loop;

    /// <summary>Logical playhead in clip frames, advanced by the engine's frame clock.</summary>
    public double Position;

    /// <summary>Where the mixer reads next, in clip frames; follows <see cref="Position"/>.</summary>
    public double Cursor;

    /// <summary>Crossfade level 0..1, moved towards <see cref="FadeTarget"/> by <see cref="FadeRate"/> a second.</summary>
    public float Fade = 1f;
    public float FadeTarget = 1f;
    public float FadeRate;

    /// <summary>An own clip being crossfaded away: still its source's, ended once silent.</summary>
    public bool Leaving;

    public float GainL;
    public float GainR;
    public bool HasGain;
    public int FadeLeft;

    /// <summary>Seconds a detached voice may still render before the pool takes it back.</summary>
    public float Linger;

    public void Begin(AudioSource owner, AudioClip clip, bool oneShot, float volumeScale, int frame, long serial)
    {
        Clip = clip;
        Owner = owner;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        State = VoiceState.Playing;
        Paused = false;
        StartFrame = frame;
        Serial = serial;
        Pitch = owner.Pitch;
        Loop = !oneShot && owner.Loop;
        Position = 0;
        Cursor = 0;
        Fade = FadeTarget = 1f;
        FadeRate = 0f;
        Leaving = false;
        GainL = GainR = 0f;
        HasGain = false;
        FadeLeft = 0;
        Linger = 0f;
    }

    public void Clear()
    {
        Clip = null!;
        Owner = null;
        State = VoiceState.Done;
    }

    /// <summary>
    /// Adds this voice into <paramref name="output"/> (interleaved stereo), resampling by linear
    /// interpolation and ramping the gain from the last block's to the target across the block.
    /// </summary>
    public void Render(Span<float> output, int outputRate, float targetL, float targetR, double rateScale)
    {
        int frames = Clip.Frames;
        if (frames == 0 || outputRate <= 0)
        {
            if (State != VoiceState.Playing)
                State = VoiceState.Done;
            return;
        }
        if (!HasGain)
        {
            GainL = targetL;
            GainR = targetR;
            HasGain = true;
        }

        int n = output.Length / 2;
        double step = Pitch * (double)Clip.SampleRate / outputRate * rateScale;
        float gl = GainL, gr = GainR;
        float dgl = (targetL - gl) / n, dgr = (targetR - gr) / n;
        bool releasing = State == VoiceState.Releasing;
        float fade = releasing ? (float)FadeLeft / ReleaseFrames : 1f;
        const float FadeStep = 1f / ReleaseFrames;
        var s = Clip.Pcm;
        const float Unit = 1f / AudioClip.FullScale;
        bool stereo = Clip.Channels == 2;
        double c = Cursor;
        bool ended = false;
        int k = 0;

        for (; k < n; k++)
        {
            if (c >= frames)
            {
                if (!Loop)
                {
                    ended = true;
                    c = frames;
                    break;
                }
                c %= frames;
            }
            int i = (int)c;
            float t = (float)(c - i);
            int j = i + 1;
            if (j >= frames)
                j = Loop ? 0 : i;
            float l, r;
            if (stereo)
            {
                float a = s[2 * i] * Unit, b = s[2 * j] * Unit;
                l = a + (b - a) * t;
                a = s[2 * i + 1] * Unit;
                b = s[2 * j + 1] * Unit;
                r = a + (b - a) * t;
            }
            else
            {
                float a = s[i] * Unit, b = s[j] * Unit;
                l = r = a + (b - a) * t;
            }
            output[2 * k] += l * gl * fade;
            output[2 * k + 1] += r * gr * fade;
            gl += dgl;
            gr += dgr;
            c += step;
            if (releasing)
            {
                fade -= FadeStep;
                if (fade <= 0f)
                {
                    ended = true;
                    k++;
                    break;
                }
            }
        }

        Cursor = c;
        GainL = targetL;
        GainR = targetR;
        if (releasing)
            FadeLeft = Math.Max(0, FadeLeft - k);
        // A voice still owned by a source ends only on the frame clock, never here.
        if (ended && State != VoiceState.Playing)
            State = VoiceState.Done;
    }
}
