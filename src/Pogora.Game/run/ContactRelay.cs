using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Hands the contacts of a child trigger area (the player's body) to the player's own handler.</summary>
public sealed class ContactRelay : Component
{
    private PlayerManager? _player;

    protected override void Awake() => _player = GameObject.GetComponentInParent<PlayerManager>();

    protected override void OnTriggerEnter2D(Collider2D other) => _player?.OnContact(other);
}
