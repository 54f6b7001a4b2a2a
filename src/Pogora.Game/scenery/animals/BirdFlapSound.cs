using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Plays the next wing-flap clip, a little higher or lower each time, once per wing beat.</summary>
public sealed class BirdFlapSound : Component
{
    public List<AudioClip> flapSounds = new();
    public int index;

    private AudioSource? _source;
    private Action<TrackEntry, SkeletonEvent>? _onEvent;

    /// <summary>The wing animation's event that marks a beat.</summary>
    public const string BeatEvent = "flap";

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        if (GetComponent<SkeletonAnimation>() is { SkeletonData: not null } skeleton)
        {
            _onEvent = OnEvent;
            skeleton.AnimationState.Event += _onEvent;
        }
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name == BeatEvent)
            playFlapSound();
    }

    public void playFlapSound()
    {
        if (_source is null || flapSounds.Count == 0)
            return;
        if (index < 0 || index >= flapSounds.Count)
            index = 0;
        _source.Pitch = 1f;
        _source.Pitch += Engine.CosmeticRandom.Float(-0.2f, 0.2f);
        _source.PlayOneShot(flapSounds[index]);
        index++;
        if (index >= flapSounds.Count)
            index = 0;
    }
}
