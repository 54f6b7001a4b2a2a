using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A laser band that rises after the player while switched on and ends the run when it reaches it.</summary>
public sealed class LaserScript : Component
{
    public PlayerManager? player;
    public float speed = 1f;
    private AudioSource? audioSource;
    public AudioClip? deathSound;

    protected override void OnEnable()
    {
        audioSource = GetComponent<AudioSource>();
        audioSource?.Play();
    }

    protected override void OnDisable() => audioSource?.Stop();

    protected override void Update()
    {
        if (player is null || !Chase.Step(this, player, speed, ChaserMath.LaserFactor))
            return;
        player.NoteDeathCause(DeathType.laser);
        player.KillPlayer();
        player.charEffect?.playDeath(DeathType.laser);
        if (deathSound is not null)
            audioSource?.PlayOneShot(deathSound);
    }

    public void resetLaser()
    {
        if (player is null)
            return;
        Transform.Position = new Vector3(0, player.Transform.Position.Y - 10, 0);
    }
}
