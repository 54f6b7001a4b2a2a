using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// What a death feels like, on the game camera: the game holds still for a few frames so the hit
/// reads, then the camera shakes, harder for the harsher causes (a crate's blast the most, a plain
/// fall the least). With less shake asked for in the settings it barely moves. The shake's offset is
/// taken off again before the camera follows, so the follow never drifts with it.
/// </summary>
public sealed class DeathImpact : Component
{
    public PlayerManager? player;
    public PlayerAnimation? animation;
    public int freezeFrames = 3;
    public float shakeTime = 0.4f;

    /// <summary>What "less shake" leaves of a shake.</summary>
    public const float ReducedFactor = 0.15f;

    private float _amplitude;
    private float _elapsed = -1f;
    private Vector3 _applied;
    private int _frozen;
    private float _savedScale = 1f;

    /// <summary>Shake size in world units for a death by this cause (null: a fall).</summary>
    public static float AmplitudeFor(DeathType? cause) => cause switch
    {
        DeathType.tnt => 0.45f,
        DeathType.laser or DeathType.fire => 0.3f,
        DeathType.saw => 0.25f,
        DeathType.spike => 0.2f,
        _ => 0.12f,
    };

    public bool IsShaking => _elapsed >= 0f;

    /// <summary>How far this frame's shake moved the camera from where it follows to.</summary>
    public Vector3 Offset => _applied;

    protected override void Start()
    {
        if (player is not null)
            player.Died += OnDied;
    }

    protected override void OnDestroy()
    {
        if (player is not null)
            player.Died -= OnDied;
    }

    private void OnDied(DeathType? cause)
    {
        Freeze();
        Shake(AmplitudeFor(cause));
    }

    protected override void OnDisable()
    {
        Transform.Position -= _applied;
        _applied = Vector3.Zero;
        _elapsed = -1f;
    }

    public void Shake(float amplitude)
    {
        if (Store.GetInt(SettingsKeys.ReducedMotion) != 0)
            amplitude *= ReducedFactor;
        _amplitude = MathF.Max(amplitude, IsShaking ? _amplitude : 0f);
        _elapsed = 0f;
    }

    private void Freeze()
    {
        if (animation is null || freezeFrames <= 0 || _frozen > 0)
            return;
        _savedScale = animation.timeScale;
        animation.timeScale = 0f;
        Time.TimeScale = 0f; // from the next frame on, whichever part updates first
        _frozen = freezeFrames;
    }

    // Before the camera follows: take the last frame's offset off.
    protected override void Update()
    {
        Transform.Position -= _applied;
        _applied = Vector3.Zero;
    }

    // After the camera followed. Both run on real time: the freeze counts frames shown with the game
    // standing still, and the shake settles even while the game is slowed or stopped.
    protected override void LateUpdate()
    {
        if (_frozen > 0 && Time.DeltaTime == 0f && Time.UnscaledDeltaTime > 0f && --_frozen == 0 &&
            animation is { timeScale: 0f })
        {
            animation.timeScale = _savedScale;
            Time.TimeScale = _savedScale;
        }
        if (!IsShaking)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        float k = _elapsed / shakeTime;
        if (k >= 1f)
        {
            _elapsed = -1f;
            return;
        }
        float fade = (1f - k) * (1f - k);
        float t = _elapsed * 60f;
        _applied = new Vector3(DetMath.Sin(t * 1.9f), DetMath.Cos(t * 1.3f) * 0.8f, 0f) * (_amplitude * fade);
        Transform.Position += _applied;
    }
}
