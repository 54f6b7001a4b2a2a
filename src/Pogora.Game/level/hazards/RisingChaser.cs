using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// What the laser and the fire share: while switched on they rise after the player (faster the
/// further behind they are) with their loop playing, and end the run when they reach it.
/// </summary>
public abstract class RisingChaser : Component
{
    public PlayerManager? player;
    public float speed;
    private AudioSource? audioSource;
    public AudioClip? deathSound;

    private protected abstract DeathType Cause { get; }
    /// <summary>Speed factor by distance to the player (a static method, so no delegate is made per frame).</summary>
    private protected abstract Func<float, float> SpeedFactor { get; }

    /// <summary>How far below the player a reset puts the chaser.</summary>
    private protected abstract float ResetDrop { get; }

    /// <summary>The laser shows its death effect before its sound, the fire after it.</summary>
    private protected abstract bool EffectFirst { get; }

    protected override void OnEnable()
    {
        audioSource = GetComponent<AudioSource>();
        audioSource?.Play();
    }

    protected override void OnDisable() => audioSource?.Stop();

    protected override void Update()
    {
        if (player is null || !Chase.Step(this, player, speed, SpeedFactor))
            return;
        player.NoteDeathCause(Cause);
        player.KillPlayer();
        if (EffectFirst)
            player.charEffect?.playDeath(Cause);
        if (deathSound is not null)
            audioSource?.PlayOneShot(deathSound);
        if (!EffectFirst)
            player.charEffect?.playDeath(Cause);
    }

    private protected void ResetBelowPlayer()
    {
        if (player is null)
            return;
        Transform.Position = new Vector3(0, player.Transform.Position.Y - ResetDrop, 0);
    }
}
