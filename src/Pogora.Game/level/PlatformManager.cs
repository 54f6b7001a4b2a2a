/*
 * Holds the content state of one platform and passes the work to a component per kind. LevelMaker
 * calls a make method after placing a recycled platform and resetAll before its next use;
 * forceResetAll clears everything regardless of the flags. The flags steer both resetAll and the
 * trigger handler, so they must agree with what is switched on. The collider has two shapes, a
 * thin one for normal play and a large one while a collectable is offered.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Root of a platform: one flag per kind of content, the single entry point through which the stream
/// adds and removes it, and the platform's own contact handling (collecting, lighting a fuse).
/// </summary>
public sealed class PlatformManager : Component
{
    /// <summary>
    /// Offsets are box centres: the normal box covers heights -0.35 to -0.15, the collectable one
    /// -0.3 to 0.7, reaching above the platform.
    /// </summary>
    public static readonly Vector2 NormalOffset = new(0, -0.25f);
    public static readonly Vector2 NormalSize = new(2.25f, 0.2f);
    public static readonly Vector2 CollectableOffset = new(0, 0.2f);
    public static readonly Vector2 CollectableSize = new(3, 1);

    public bool isCoin;
    public bool isPower;
    public bool isSaw;
    public bool isSpikes;
    public bool isTnt;
    public bool isGlass;
    /// <summary>
    /// Set together with isGlass, but cleared by the two reset methods and not by disableGlass.
    /// </summary>
    public bool stillGlassed;
    public PlatformTimer? plat_timer;
    public PlatformSaw? plat_saw;
    public PlatformSpikes? plat_spikes;
    public PlatformTNT? plat_tnt;
    public PlatformGlass? plat_glass;
    public LevelMaker? _lvlMaker;
    public SpriteRenderer? platSprite;
    public AudioSource? audioSrc;
    public float additionPowerMultiplier = 1f;
    public BoxCollider2D? box;

    /// <summary>
    /// Each component is looked up on first use and then kept. The timer must be present; the
    /// others may be missing, which is why their callers test for null.
    /// </summary>
    private PlatformTimer Timer => plat_timer ??= GetComponent<PlatformTimer>()!;
    private PlatformSaw? Saw => plat_saw ??= GetComponent<PlatformSaw>();
    private PlatformSpikes? Spikes => plat_spikes ??= GetComponent<PlatformSpikes>();
    private PlatformTNT? Tnt => plat_tnt ??= GetComponent<PlatformTNT>();
    private PlatformGlass? Glass => plat_glass ??= GetComponent<PlatformGlass>();

    private void SwitchSoundOn()
    {
        if (audioSrc is not null)
            audioSrc.Enabled = true;
    }

    // ----- adding content -----

    public void makeCollecable()
    {
        // Neither isCoin nor isPower is set here, though the trigger handler depends on them.
        Timer.makeCollectable();
        SwitchSoundOn();
        setColliderForCollection();
    }

    public void makeSaw()
    {
        // A saw is allowed only off the centre lane, so the platform must already be in place. On
        // refusal the flag stays false as well.
        if (Transform.Position.X == 0f)
            return;
        isSaw = true;
        if (Saw is { } saw)
            saw.Enabled = true;
        SwitchSoundOn();
    }

    public void makeGlass()
    {
        isGlass = true;
        stillGlassed = true;
        if (Glass is { } glass)
            glass.Enabled = true;
        SwitchSoundOn();
    }

    public void makeTNT()
    {
        isTnt = true;
        if (Tnt is { } tnt)
            tnt.Enabled = true;
        SwitchSoundOn();
    }

    public void makeSpikes()
    {
        if (Spikes is { } spikes)
            spikes.Enabled = true;
        isSpikes = true;
        SwitchSoundOn();
    }

    public void InstantiateCollecable() => Timer.InstantiateCollectable();

    // ----- removing content -----

    public void disableCollectables()
    {
        Timer.disableAll();
        isCoin = false;
        isPower = false;
        // The large collectable box must not outlive the collectable, so the thin one is restored
        // here.
        seColliderForNormal();
    }

    public void disableSaw()
    {
        isSaw = false;
        Saw?.disableAndReset();
    }

    public void disableGlass()
    {
        isGlass = false;
        Glass?.disableAndReset();
    }

    public void disableTNT()
    {
        Tnt?.disableAndReset();
        isTnt = false;
    }

    public void disableSpikes()
    {
        Spikes?.disableAndReset();
        isSpikes = false;
    }

    public void resetAll()
    {
        // Only flagged content is removed, which spares the components of a plain platform any
        // work on each recycle.
        if (isSaw)
            disableSaw();
        if (isGlass)
        {
            disableGlass();
            stillGlassed = false;
        }
        if (isCoin || isPower)
            disableCollectables();
        if (isTnt)
            disableTNT();
        if (isSpikes)
            disableSpikes();
    }

    public void forceResetAll()
    {
        disableCollectables();
        disableSaw();
        disableGlass();
        disableTNT();
        disableSpikes();
        stillGlassed = false;
    }

    // ----- other operations -----

    public void setPlatformSprite(Sprite sprite)
    {
        if (platSprite is not null)
            platSprite.Sprite = sprite;
    }

    public void setColliderForCollection() => SetShape(CollectableOffset, CollectableSize);

    public void seColliderForNormal() => SetShape(NormalOffset, NormalSize);

    private void SetShape(Vector2 offset, Vector2 size)
    {
        box ??= GetComponent<BoxCollider2D>();
        if (box is null)
            return;
        box.Offset = offset;
        box.Size = size;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // One contact acts on a single kind, in the order coin, power, TNT.
        if (isCoin)
        {
            Timer.disableCoinObj();
        }
        else if (isPower)
        {
            // The pickup disappears even when no player power is reachable to receive it.
            Timer.disablePowerObj();
            var manager = _lvlMaker?._plManager;
            if (manager?._PlPower is { } power)
            {
                // A powerRatio of 0.2 with a multiplier of 1.5 adds 0.3. The check follows the
                // addition so that it sees the new total.
                power.currentPower += power.powerRatio * additionPowerMultiplier;
                manager.checkCurrentPower();
            }
        }
        else if (isTnt)
        {
            if (Tnt is { } tnt)
            {
                tnt.TriggerTnt();
                tnt.PlayTimer();
            }
        }
    }
}
