using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Silences the scene's sources while the game is in the background (or a full-screen video has the
/// focus) and brings them back when it returns. The mixer switches are left alone, so music the
/// player switched off stays off.
/// </summary>
public sealed class SoundFocusChecking : Component
{
    public AudioSource[] OneShotSoundSources = [];
    public AudioSource[] continuousSoundSources = [];
    public readonly List<AudioSource> platformExceptions = new();

    // Where each continuous source's clip was when it was silenced, so it comes back there.
    private readonly Dictionary<AudioSource, (AudioClip Clip, float At)> _heldAt = new();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
            ResumeSounds();
        else
            MuteSounds();
    }

    public void MuteSounds()
    {
        foreach (var s in OneShotSoundSources)
        {
            if (s is null)
                continue;
            // Only looping sounds (a running saw) come back; a finished one-shot stays quiet.
            if (s.Enabled && s.IsPlaying && s.Loop)
                platformExceptions.Add(s);
            s.Enabled = false;
        }
        foreach (var s in continuousSoundSources)
        {
            if (s is null)
                continue;
            // A second call (the video's and the focus's) finds it already off and keeps the first place.
            if (s.Enabled && (s.IsPlaying || s.IsPaused) && s.Clip is { } clip)
                _heldAt[s] = (clip, s.Time);
            s.Pause();
            s.Enabled = false;
        }
    }

    public void ResumeSounds()
    {
        foreach (var s in OneShotSoundSources)
            if (s is not null)
                EnableQuietly(s);
        foreach (var s in platformExceptions)
            s.Play();
        platformExceptions.Clear();
        foreach (var s in continuousSoundSources)
        {
            if (s is null)
                continue;
            EnableQuietly(s);
            s.Play();
            // A tune picks up where it was, not from its first bar.
            if (_heldAt.Remove(s, out var held) && ReferenceEquals(held.Clip, s.Clip))
                s.Time = held.At;
        }
    }

    // A source set to play when it becomes active would start again on its own: only the looping
    // ones come back, and those are played above.
    private static void EnableQuietly(AudioSource s)
    {
        bool onAwake = s.PlayOnAwake;
        s.PlayOnAwake = false;
        s.Enabled = true;
        s.PlayOnAwake = onAwake;
    }
}
