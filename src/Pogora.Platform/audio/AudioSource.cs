namespace Pogora.Platform;

/// <summary>
/// Plays clips from a scene object. It has its own clip (<see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Pause"/>) and any number of one-shots on top, which overlap freely, follow the
/// source's volume and pitch, and outlive <see cref="Stop"/>. A disabled source, or one whose object
/// is inactive or destroyed, is silent: going dead ends its clip and its one-shots. When it comes
/// alive with <see cref="PlayOnAwake"/> set, it plays its clip.
/// </summary>
public sealed class AudioSource : Component
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private float _minDistance = 1f;
    [SerializeField] private float _maxDistance = 500f;

    /// <summary>Highest pitch a source takes; lower than 0 is not played backwards but clamped to 0.</summary>
    public const float MaxPitch = 3f;

    internal AudioVoice? OwnVoice { get; set; }

    /// <summary>The source's own clip. Giving it another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
                return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1; scales the own clip and every one-shot, also those already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsNaN(value))
                _volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback speed (2 is an octave up and twice as fast), 0..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsNaN(value))
                _pitch = Math.Clamp(value, 0f, MaxPitch);
        }
    }

    [field: SerializeField] public bool Loop { get; set; }
    [field: SerializeField] public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silences the source while its sounds keep running.</summary>
    [field: SerializeField] public bool Mute { get; set; }

    [field: SerializeField] public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Fades with the distance from the listener in the x/y plane, between the two distances.</summary>
    [field: SerializeField] public bool Spatial { get; set; }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsNaN(value) ? _minDistance : Math.Max(0f, value);
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) ? _maxDistance : Math.Max(0f, value);
    }

    /// <summary>True while the own clip plays; false when paused, stopped or finished.</summary>
    public bool IsPlaying => OwnVoice is { Paused: false };

    public bool IsPaused => OwnVoice is { Paused: true };

    /// <summary>Playhead of the own clip in seconds (0 when nothing plays); setting it seeks.</summary>
    public new float Time
    {
        get => OwnVoice is { } v ? (float)(v.Position / v.Clip.SampleRate) : 0f;
        set
        {
            if (OwnVoice is not { } v || float.IsNaN(value))
                return;
            double pos = Math.Clamp(value * (double)v.Clip.SampleRate, 0, Math.Max(0, v.Clip.Frames - 1));
            v.Position = pos;
            v.Cursor = pos;
        }
    }

    private AudioSystem? Audio => GameObject?.Scene?.Engine.Audio;

    /// <summary>Plays the own clip from the start, ending it first if it was playing or paused.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)) || _clip is null)
            return;
        var audio = Engine.Audio;
        if (OwnVoice is { } old)
            audio.Stop(old);
        audio.StopLeaving(this);
        OwnVoice = audio.Start(this, _clip, oneShot: false, 1f, Engine.Time.FrameCount);
    }

    /// <summary>
    /// Makes <paramref name="clip"/> the own clip and plays it from <paramref name="startAt"/> seconds,
    /// fading it in over <paramref name="seconds"/> while the clip that was playing fades out under it
    /// and then ends. Both follow the source's volume, group, pause and <see cref="Stop"/>. With no
    /// time to fade it is a plain switch.
    /// </summary>
    public void CrossFade(AudioClip clip, float seconds, float startAt = 0f)
    {
        if (!CanPlay(nameof(CrossFade)))
            return;
        if (clip is null)
        {
            Log.Warning($"CrossFade on '{Name}' was given no clip.");
            return;
        }
        var audio = Engine.Audio;
        bool fade = seconds > 0f && !float.IsNaN(seconds);
        if (OwnVoice is { } old)
        {
            if (fade && !old.Paused)
            {
                old.Leaving = true;
                old.FadeTarget = 0f;
                old.FadeRate = old.Fade / seconds;
            }
            else
            {
                audio.Stop(old);
            }
        }
        _clip = clip;
        var v = audio.Start(this, clip, oneShot: false, 1f, Engine.Time.FrameCount);
        OwnVoice = v;
        if (v is null)
            return;
        Time = startAt;
        if (fade)
        {
            v.Fade = 0f;
            v.FadeRate = 1f / seconds;
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever the source plays, at the source's
    /// volume times <paramref name="volumeScale"/> and at its pitch.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(nameof(PlayOneShot)))
            return;
        if (clip is null)
        {
            Log.Warning($"PlayOneShot on '{Name}' was given no clip.");
            return;
        }
        float scale = float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale);
        Engine.Audio.Start(this, clip, oneShot: true, scale, Engine.Time.FrameCount);
    }

    /// <summary>Ends the own clip (and one being crossfaded away); one-shots play on.</summary>
    public void Stop()
    {
        if (OwnVoice is { } v)
            Audio?.Stop(v);
        OwnVoice = null;
        Audio?.StopLeaving(this);
    }

    /// <summary>Holds the own clip (and a crossfade) where it is; one-shots play on.</summary>
    public void Pause()
    {
        if (OwnVoice is { } v)
            v.Paused = true;
        Audio?.PauseLeaving(this, true);
    }

    public void UnPause()
    {
        if (OwnVoice is { } v)
            v.Paused = false;
        Audio?.PauseLeaving(this, false);
    }

    private bool CanPlay(string what)
    {
        if (GameObject?.Scene is null)
            return false;
        if (Live)
            return true;
        Log.Warning($"{what} on '{Name}' ignored: its sound source is disabled or its object inactive.");
        return false;
    }

    internal override void OnLiveChanged(bool live)
    {
        var audio = Engine.Audio;
        if (live)
        {
            audio.Register(this);
            if (PlayOnAwake && _clip is not null)
                Play();
        }
        else
        {
            audio.Unregister(this);
            OwnVoice = null;
        }
    }
}
