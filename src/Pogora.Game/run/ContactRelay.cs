using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Hands the contacts of a child trigger area (the player's body) to the player's own handler, and in
/// the course scene to the course player's too (saws, explosions and section triggers meet the body).
/// </summary>
public sealed class ContactRelay : Component
{
    private PlayerManager? _player;
    private PlayerMovement? _course;

    protected override void Awake()
    {
        _player = GameObject.GetComponentInParent<PlayerManager>();
        _course = GameObject.GetComponentInParent<PlayerMovement>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        _player?.OnContact(other);
        _course ??= _player?.course;
        _course?.OnContact(other);
    }
}
