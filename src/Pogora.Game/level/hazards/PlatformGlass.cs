using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A platform's glass slot: creates the pane once, shows and hides it, plays its crack and shatter,
/// and sends the player on when it breaks.
/// </summary>
public sealed class PlatformGlass : Component
{
    public GameObject? glassPrefab;
    public Glasses? glass;
    public Vector3 localPos;
    public float addToScale;
    public AudioClip? glassCrack;
    public AudioClip? glassShatter;
    private AudioSource? audio;
    private PlatformManager? plat_manager;
    private AudioMixer? mixer;

    private AudioSource? Audio => audio ??= GetComponent<AudioSource>();

    protected override void Awake() => plat_manager = GetComponent<PlatformManager>();

    protected override void OnEnable()
    {
        if (glass is not null)
        {
            glass.resetGlass();
            // The platform's source is shared: a saw or crate shown here since may have changed it.
            setupAudio();
            return;
        }
        makeGlass();
        setupAudio();
    }

    public void makeGlass()
    {
        if (glassPrefab is null)
            return;
        var obj = Scene.Instantiate(glassPrefab, Transform);
        obj.Transform.LocalPosition = localPos;
        float s = obj.Transform.LocalScale.X + addToScale;
        obj.Transform.LocalScale = new Vector3(s, s, s);
        glass = obj.GetComponent<Glasses>();
        glass?.setPlatGlass(this);
        Enabled = false;
    }

    public void setupAudio()
    {
        if (Audio is not { } a)
            return;
        a.Spatial = true;
        a.MinDistance = 3f;
        a.MaxDistance = 8f;
        a.Loop = false;
        a.PlayOnAwake = false;
        a.Volume = 1f;
    }

    /// <summary>A tap on the glassed platform: one hit on its pane.</summary>
    public void getHit() => glass?.getHit();

    public void playCrack()
    {
        if (Audio is { } a)
        {
            a.Pitch = Random.Float(0.5f, 1.1f);
            if (glassCrack is not null)
                a.PlayOneShot(glassCrack);
        }
    }

    public void playShatter()
    {
        if (Audio is { } a)
        {
            a.Pitch = Random.Float(0.5f, 1.1f);
            if (glassShatter is not null)
                a.PlayOneShot(glassShatter);
        }
        notGlassed();
    }

    public void notGlassed()
    {
        plat_manager ??= GetComponent<PlatformManager>();
        if (plat_manager is null)
            return;
        plat_manager.stillGlassed = false;
        plat_manager._lvlMaker?._plManager?._PlMover?.SelectNextPlatform(0);
    }

    public void disableAndReset()
    {
        glass?.disableGlass();
        Enabled = false;
    }

    public void setMixer()
    {
        mixer = GetComponent<PlatformTimer>()?.mixer;
        if (mixer is not null && Audio is { } a)
            a.Group = AudioGroup.Effects;
    }
}
