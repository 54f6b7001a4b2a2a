using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Holds the game still for a few frames when the player dies, so the hit reads before the shake and
/// the death effect play out.
/// </summary>
public sealed class DeathFreeze : Component
{
    public PlayerManager? player;
    public PlayerAnimation? animation;
    public int frames = 3;

    private int _left;
    private float _saved = 1f;
    private Action<DeathType?>? _onDied;
    private PlayerManager? _listened;

    public bool IsFrozen => _left > 0;

    protected override void OnEnable()
    {
        if (player is null || _listened == player)
            return;
        _onDied ??= _ => Freeze();
        player.Died += _onDied;
        _listened = player;
    }

    protected override void OnDestroy()
    {
        if (_listened is not null && _onDied is not null)
            _listened.Died -= _onDied;
        _listened = null;
    }

    private void Freeze()
    {
        if (animation is null || frames <= 0 || _left > 0)
            return;
        _saved = animation.timeScale;
        animation.timeScale = 0f;
        Time.TimeScale = 0f; // from the next frame on, whichever part updates first
        _left = frames;
    }

    // Counted in frames shown with the game standing still, not in game time.
    protected override void LateUpdate()
    {
        if (_left == 0 || Time.DeltaTime != 0f || Time.UnscaledDeltaTime <= 0f || --_left > 0)
            return;
        if (animation is not null && animation.timeScale == 0f)
        {
            animation.timeScale = _saved;
            Time.TimeScale = _saved;
        }
    }
}
