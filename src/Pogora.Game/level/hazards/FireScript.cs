using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A wall of fire that rises after the player while switched on and ends the run when it reaches it.</summary>
public sealed class FireScript : Component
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
        if (player is null || !Chase.Step(this, player, speed, ChaserMath.FireFactor))
            return;
        player.NoteDeathCause(DeathType.fire);
        player.KillPlayer();
        if (deathSound is not null)
            audioSource?.PlayOneShot(deathSound);
        player.charEffect?.playDeath(DeathType.fire);
    }

    public void resetFire()
    {
        if (player is null)
            return;
        Transform.Position = new Vector3(0, player.Transform.Position.Y - 15, 0);
    }
}
