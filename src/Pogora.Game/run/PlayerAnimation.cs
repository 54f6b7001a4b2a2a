/*
 * Runs the player's animation on two layers: the holder's animator, which plays the breathing and
 * the falls, and the active child's own skeleton or animator. getCurrentChar finds that child and
 * sets isSkeletal, which the jump and landing methods then use to choose between a named skeleton
 * animation and a trigger. A jump switches the holder off and a landing switches it on again, so a
 * jump has to be followed by its landing before the holder moves again.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Drives the character holder's state machine (breathing, falls) and the active character's own
/// animation, skeletal or state-machine.
/// </summary>
public sealed class PlayerAnimation : Component
{
    public Animator? parentObj;
    public Animator? charAnim;
    public SkeletonAnimation? skeletonAnimation;
    public AnimationState? skeletonState;
    public bool isSkeletal;
    private CharEffects? charEffect;
    public PlayerManager? plManager;
    public float timeScale = 1f;
    public bool noLand;
    public int dirFromMove;

    /// <summary>Puffs at the feet on a landing.</summary>
    public ParticleSystem? landingDust;

    private Action<TrackEntry, SkeletonEvent>? _onSkeletonEvent;
    private AnimationState? _listenedState;

    public CharEffects? CurrentEffects => charEffect;

    protected override void Awake()
    {
        getCurrentChar();
        plManager = GetComponent<PlayerManager>();
    }

    /// <summary>
    /// Copies the field into the engine on each update, so the game speed has to be changed through
    /// timeScale; a value written straight to Time.TimeScale lasts only until the next update here.
    /// </summary>
    protected override void Update() => Time.TimeScale = timeScale;

    public void getCurrentChar()
    {
        var holder = parentObj?.GameObject;
        if (holder is null)
            return;
        // The first active child counts as the character. With none active, the references found
        // earlier stay as they were.
        GameObject? active = null;
        foreach (var child in holder.Transform.Children)
            if (child.GameObject.ActiveSelf)
            {
                active = child.GameObject;
                break;
            }
        if (active is null)
            return;
        // An Animator on the child itself decides the kind; without one, a skeleton is searched
        // for below it. The fields of the other kind keep their old values, so isSkeletal has to
        // be checked before either is used.
        var animator = active.GetComponent<Animator>();
        if (animator is null)
        {
            skeletonAnimation = active.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
            skeletonState = skeletonAnimation?.SkeletonData is null ? null : skeletonAnimation.AnimationState;
            registerSkeletonEvents();
            isSkeletal = true;
        }
        else
        {
            charAnim = animator;
            isSkeletal = false;
        }
        charEffect = active.GetComponent<CharEffects>();
    }

    public void registerSkeletonEvents()
    {
        if (skeletonState is null)
            return;
        // The handler reads the field when it runs, so one delegate serves whichever character is
        // current. It ignores which event arrived and plays the jump once.
        _onSkeletonEvent ??= (_, _) => skeletonState?.SetAnimation(0, "jump", false);
        // Listen once, and only to the character on stage: every run re-reads the character, and a
        // handler per read would pile up.
        if (_listenedState is not null)
            _listenedState.Event -= _onSkeletonEvent;
        skeletonState.Event += _onSkeletonEvent;
        _listenedState = skeletonState;
    }

    private void SetHolder(bool on)
    {
        if (parentObj is not null)
            parentObj.Enabled = on;
    }

    public void Jump()
    {
        // This value becomes the X scale below, where 0 would flatten the character.
        if (dirFromMove == 0)
            dirFromMove = 1;
        if (charEffect is { setScaleToDir: true })
        {
            var t = charEffect.Transform;
            var s = t.LocalScale;
            t.LocalScale = new Vector3(dirFromMove, s.Y, s.Z);
        }
        if (isSkeletal)
            skeletonState?.SetAnimation(0, "jump", false);
        else
            charAnim?.SetTrigger("Jump");
        SetHolder(false);
    }

    /// <summary>
    /// Sets noLand until PowerLand clears it, so that contacts on the way cannot break off the
    /// looping power animation through Land.
    /// </summary>
    public void PowerJump()
    {
        if (isSkeletal)
            skeletonState?.SetAnimation(0, "power", true);
        else
            charAnim?.SetTrigger("Jump");
        SetHolder(false);
        noLand = true;
    }

    public void PowerLand()
    {
        if (isSkeletal)
            skeletonState?.SetAnimation(0, "land", false);
        else
            charAnim?.SetTrigger("Land");
        SetHolder(true);
        noLand = false;
    }

    public void Land()
    {
        if (noLand)
            return;
        if (isSkeletal)
        {
            skeletonState?.SetAnimation(0, "land", false);
            Log.Info("aze");
        }
        else
        {
            charAnim?.SetTrigger("Land");
        }
        landingDust?.Emit(5);
        SetHolder(true);
    }
}
