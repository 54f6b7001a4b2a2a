using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// The engine's sound: the mixer groups, the listener and every playing voice.
///
/// Two clocks. <see cref="Update"/> moves each voice's logical playhead by the frame's unscaled time
/// times its pitch, and alone decides when a clip is over, so <see cref="AudioSource.IsPlaying"/> is
/// the same with or without a sound device. <see cref="Mix"/> reads from a render cursor that
/// follows the playhead: nudged by at most half a percent while they are close, snapped back when
/// they drift more than 50 ms apart, so the output never jumps in normal play.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Voices heard at once; past this, a new sound takes the place of the oldest.</summary>
    public const int MaxVoices = 128;

    private const int WarmVoices = 48;
    private const double ResyncSeconds = 0.05;
    private const double DeadbandSeconds = 0.002;
    private const double MaxNudge = 0.005;
    private const float FinishLingerSeconds = 0.05f;
    private const float ReleaseLingerSeconds = 0.1f;
    private const float SpatialPan = 0.3f;

    private readonly VoicePool _voices = new(WarmVoices, MaxVoices);
    private readonly List<AudioSource> _sources = new();
    private readonly SoftLimiter _limiter = new();
    private Vector2 _listener;
    private long _serial;

    /// <summary>Output sample rate the voices are mixed at.</summary>
    public int SampleRate { get; set; } = 44100;

    /// <summary>Music and effects group volumes ("musicVol", "sfxVol").</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>Master mute (the desktop's sound switch): voices keep running, the output is silent.</summary>
    public bool Muted { get; set; }

    /// <summary>The last sounds that started, for tests and tools (also <see cref="EngineRecord.Sounds"/>).</summary>
    public RecordLog<AudioStart> RecentlyStarted { get; } = new(EngineRecord.Capacity);

    /// <summary>Where the listener stood at the last update: the main camera's x/y, else the origin.</summary>
    public Vector2 ListenerPosition => _listener;

    /// <summary>Enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Voices still logically playing (own clips and one-shots), paused ones included.</summary>
    public int PlayingVoices
    {
        get
        {
            int n = 0;
            foreach (var v in _voices.Active)
                if (v.State == VoiceState.Playing)
                    n++;
            return n;
        }
    }

    /// <summary>Linear gain of distance rolloff: full inside <paramref name="min"/>, silent from <paramref name="max"/> on.</summary>
    public static float Falloff(float distance, float min, float max)
    {
        if (distance <= min)
            return 1f;
        if (distance >= max)
            return 0f;
        return 1f - (distance - min) / (max - min);
    }

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source)
    {
        _sources.Remove(source);
        StopAll(source);
    }

    internal AudioVoice? Start(AudioSource owner, AudioClip clip, bool oneShot, float volumeScale, int frame)
    {
        if (clip.Frames == 0 || clip.SampleRate <= 0)
            return null;
        var v = _voices.Acquire();
        v.Begin(owner, clip, oneShot, volumeScale, frame, ++_serial);
        _voices.Active.Add(v);
        RecentlyStarted.Add(new AudioStart(clip.Name, owner.Group, frame, oneShot, owner.GameObject.Name,
            owner.Volume * volumeScale, owner.Pitch));
        return v;
    }

    /// <summary>Ends a voice early; it fades out over a few milliseconds if it was being heard.</summary>
    internal void Stop(AudioVoice v)
    {
        if (v.State != VoiceState.Playing)
            return;
        bool heard = v.HasGain && !v.Paused;
        VoicePool.Detach(v);
        v.State = heard ? VoiceState.Releasing : VoiceState.Done;
        v.FadeLeft = AudioVoice.ReleaseFrames;
        v.Linger = ReleaseLingerSeconds;
    }

    /// <summary>Voices a crossfade is taking away from <paramref name="owner"/>: ended, or held and let go.</summary>
    internal void StopLeaving(AudioSource owner)
    {
        foreach (var v in _voices.Active)
            if (v.Owner == owner && v.Leaving)
                Stop(v);
    }

    internal void PauseLeaving(AudioSource owner, bool paused)
    {
        foreach (var v in _voices.Active)
            if (v.Owner == owner && v.Leaving && v.State == VoiceState.Playing)
                v.Paused = paused;
    }

    /// <summary>Ends the source's own clip and its one-shots.</summary>
    internal void StopAll(AudioSource owner)
    {
        foreach (var v in _voices.Active)
            if (v.Owner == owner)
                Stop(v);
    }

    /// <summary>Advances voices after the late-update phase.</summary>
    internal void Update(Scene scene)
    {
        var cam = scene.Rendering.MainCamera;
        if (cam is not null)
        {
            var p = cam.Transform.Position;
            _listener = new Vector2(p.X, p.Y);
        }
        else
        {
            _listener = Vector2.Zero;
        }

        var time = scene.Engine.Time;
        int frame = time.FrameCount;
        double dt = time.UnscaledDeltaTime;
        for (int i = _voices.Active.Count - 1; i >= 0; i--)
        {
            var v = _voices.Active[i];
            if (v.State != VoiceState.Playing)
            {
                v.Linger -= (float)dt;
                if (v.State == VoiceState.Done || v.Linger <= 0f)
                    _voices.Free(i);
                continue;
            }
            var src = v.Owner!;
            v.Pitch = src.Pitch;
            v.Loop = !v.OneShot && src.Loop;
            // A voice started during this frame starts moving in the next one.
            if (v.Paused || v.StartFrame >= frame)
                continue;
            if (v.Fade != v.FadeTarget)
                v.Fade = Mathf.MoveTowards(v.Fade, v.FadeTarget, (float)(v.FadeRate * dt));
            if (v.Leaving && v.Fade <= 0f)
            {
                Stop(v);
                continue;
            }
            int frames = v.Clip.Frames;
            v.Position += dt * v.Pitch * v.Clip.SampleRate;
            if (v.Position < frames - 1e-3)
                continue;
            if (v.Loop)
            {
                v.Position %= frames;
                continue;
            }
            VoicePool.Detach(v);
            v.Position = frames;
            // Let the mixer play out the last few milliseconds it has not reached yet; a cursor
            // further behind than that only holds stale sound, and nothing to hear if never mixed.
            double left = (frames - v.Cursor) / (v.Pitch * (double)v.Clip.SampleRate);
            if (!v.HasGain || !(left <= ResyncSeconds))
            {
                v.State = VoiceState.Done;
                continue;
            }
            v.State = VoiceState.Finishing;
            v.Linger = (float)left + FinishLingerSeconds;
        }
    }

    /// <summary>
    /// Mixes the next frames of every playing voice into <paramref name="interleavedStereo"/>
    /// (left, right, left, ...), overwriting it. The backend calls this on the main thread whenever
    /// its output stream wants more; with no output device nobody calls it and voices still advance.
    /// </summary>
    public void Mix(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        int outRate = SampleRate;
        int n = interleavedStereo.Length / 2;
        if (outRate <= 0 || n == 0)
            return;
        var output = interleavedStereo[..(n * 2)];
        foreach (var v in _voices.Active)
        {
            if (v.State == VoiceState.Done || v.Paused)
                continue;
            float tl, tr;
            double rateScale = 1;
            if (v.State == VoiceState.Playing)
            {
                var src = v.Owner!;
                v.Pitch = src.Pitch;
                v.Loop = !v.OneShot && src.Loop;
                ComputeGain(v, out tl, out tr);
                rateScale = FollowPlayhead(v, n, outRate);
            }
            else
            {
                tl = v.GainL;
                tr = v.GainR;
            }
            v.Render(output, outRate, tl, tr, rateScale);
        }
        _limiter.Process(output, outRate);
    }

    /// <summary>Keeps the render cursor of an owned voice close to its logical playhead.</summary>
    private static double FollowPlayhead(AudioVoice v, int outFrames, int outRate)
    {
        double rate = v.Pitch * (double)v.Clip.SampleRate;
        if (rate <= 0)
            return 1;
        int frames = v.Clip.Frames;
        double block = outFrames * rate / outRate;
        double ahead = v.Cursor + block - v.Position;
        if (v.Loop)
        {
            ahead %= frames;
            if (ahead > frames * 0.5)
                ahead -= frames;
            else if (ahead < -frames * 0.5)
                ahead += frames;
        }
        double seconds = ahead / rate;
        if (Math.Abs(seconds) > ResyncSeconds)
        {
            // Land the end of this block on the playhead, as in steady play.
            double at = v.Position - block;
            v.Cursor = at >= 0 ? at : v.Loop ? at % frames + frames : 0;
            return 1;
        }
        if (Math.Abs(seconds) < DeadbandSeconds)
            return 1;
        return 1 - Math.Clamp(seconds, -MaxNudge, MaxNudge);
    }

    private void ComputeGain(AudioVoice v, out float left, out float right)
    {
        var src = v.Owner!;
        float g = Muted || src.Mute ? 0f : src.Volume * v.VolumeScale * v.Fade * Mixer.GainOf(src.Group);
        float pan = 0f;
        if (g > 0f && src.Spatial)
        {
            var p = src.Transform.Position;
            float dx = p.X - _listener.X, dy = p.Y - _listener.Y;
            g *= Falloff(MathF.Sqrt(dx * dx + dy * dy), src.MinDistance, src.MaxDistance);
            if (v.Clip.Channels == 1 && src.MaxDistance > 0f)
                pan = Math.Clamp(dx / src.MaxDistance, -1f, 1f) * SpatialPan;
        }
        left = g * MathF.Min(1f, 1f - pan);
        right = g * MathF.Min(1f, 1f + pan);
    }
}
