using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The padlock of the challenge screen. Its unlock animation ends with an event that calls
/// <see cref="checkNextUnlocked"/>, which chains the unlocks of every level a run has opened.
/// </summary>
public sealed class ChallengeAnimEvent : Component
{
    public const string UnlockTrigger = "Unlock";
    public const string IdleState = "Locked";

    public ChallengeChecker? chChecker;
    private SpriteRenderer? _renderer;
    private Sprite? _restSprite;
    private Color _restColor = Color.White;
    private Vector3 _restScale = Vector3.One;
    private Animator? _animator;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _restSprite = _renderer?.Sprite;
        _restColor = _renderer?.Color ?? Color.White;
        _restScale = Transform.LocalScale;
    }

    // A screen closed in the middle of an unlock must not leave the padlock half faded on its next showing.
    protected override void OnDisable() => RestPose();

    public void PlayAnimation()
    {
        _animator ??= GetComponent<Animator>();
        GameObject.SetActive(true);
        chChecker?.iconOverlay?.SetActive(true);
        if (_animator is null)
            return;
        _animator.Enabled = true;
        // A padlock still in its last unlock starts over; the trigger alone would not leave that state.
        if (!_animator.IsInState(IdleState))
            _animator.Play(IdleState);
        _animator.SetTrigger(UnlockTrigger);
    }

    public void checkNextUnlocked()
    {
        var checker = chChecker;
        if (checker is null)
            return;
        // The page just unlocked shows as earned before the next one (if any) takes the screen.
        checker.checkFirst();
        if (checker.newWorldIndexList.Count == 0)
        {
            Log.Info("done");
            disableMe();
            return;
        }
        Log.Info("checn next");
        checker.checkNewLevel();
        resetMe();
    }

    public void resetMe()
    {
        RestPose();
        if (_animator is not null)
            _animator.Enabled = true;
    }

    public void disableMe()
    {
        RestPose();
        if (_animator is not null)
            _animator.Enabled = false;
        GameObject.SetActive(false);
    }

    private void RestPose()
    {
        if (_renderer is not null)
        {
            _renderer.Sprite = _restSprite;
            _renderer.Color = _restColor;
        }
        Transform.LocalRotation = 0;
        Transform.LocalScale = _restScale;
    }
}
