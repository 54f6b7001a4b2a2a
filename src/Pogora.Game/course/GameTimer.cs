/*
 * Update picks one state per frame, testing in order for a pause, no running course or a dead
 * player, a player still on dot 0, time left, and time run out. The time left is in chrono, which
 * reset and extendTime also write. They leave the display alone, so the bar and warning catch up
 * on the next counting frame.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The course's countdown: from the first jump on the bar shrinks with the time left, a warning plays
/// under 40 %, and at zero the player dies with a random fall.
/// </summary>
public sealed class GameTimer : Component
{
    public float _timeAvailable = 60f;
    public float chrono;
    public PlaceDots? _dotsMaker;
    public PlayerMovement? _player;
    public float amount = 5f;
    public GameObject? timer_bar;
    public Animator? timer_Animator;
    public UI_Manager? ui;

    /// <summary>The timer display whose scale the warning pulses; the assembler sets it.</summary>
    public Transform? display;

    private static readonly Vector3 RestScale = new(2, 2, 1);

    public float TimeLeft => chrono;

    protected override void Start() => chrono = _timeAvailable;

    public void reset() => chrono = _timeAvailable;

    /// <summary>
    /// Capped at the full time so the bar never outgrows its full width: with 60 available, 58 plus
    /// 5 gives 60.
    /// </summary>
    public void extendTime() => chrono = Math.Min(chrono + amount, _timeAvailable);

    protected override void Update()
    {
        if (ui is { isPaused: true })
            return;
        if (_dotsMaker is not { Enabled: true } || _player is null || _player.isDead)
        {
            if (timer_Animator is not null)
            {
                timer_Animator.GameObject.SetActive(false);
                timer_Animator.Enabled = false;
            }
            Rest();
            return;
        }
        if (_player.posIndex == 0)
        {
            chrono = _timeAvailable;
            if (timer_bar is not null)
                timer_bar.Transform.LocalScale = Vector3.One;
            return;
        }
        if (chrono > 0)
        {
            chrono -= Time.DeltaTime;
            if (timer_bar is not null)
            {
                var s = timer_bar.Transform.LocalScale;
                // 15 left of 60 gives a scale of 0.25; the last step can take chrono below zero,
                // and the clamp stops the bar flipping.
                timer_bar.Transform.LocalScale = new Vector3(Math.Max(0, chrono) / _timeAvailable, s.Y, s.Z);
            }
            bool warn = chrono < 0.4f * _timeAvailable;
            if (timer_Animator is not null)
            {
                if (warn && !timer_Animator.GameObject.ActiveSelf)
                    timer_Animator.GameObject.SetActive(true);
                timer_Animator.Enabled = warn;
            }
            if (!warn)
                Rest();
            return;
        }
        // Reached on a later frame than the one that used up the time, as the counting branch
        // returns.
        chrono = 0;
        _player.KillPlayer();
        _player.DeathAnimation(Random.Float(-2.8f, 2.9f), Random.Int(-1, 1));
        if (timer_Animator is not null)
            timer_Animator.Enabled = false;
        Rest();
    }

    /// <summary>
    /// Stopping the animator can leave the display mid-pulse, so its scale is put back.
    /// </summary>
    private void Rest()
    {
        if (display is not null)
            display.LocalScale = RestScale;
    }
}
