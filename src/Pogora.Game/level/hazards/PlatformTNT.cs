/*
 * Switching the component on builds the crate the first time and shows it again later;
 * disableAndReset puts it away for the next use. The crate gets references back to this slot and
 * to the PlatformManager, while the slot plays the timer and explosion sounds on the platform's
 * shared AudioSource.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A platform's TNT slot: creates the crate once, shows and hides it, and owns its sounds.</summary>
public sealed class PlatformTNT : Component
{
    public GameObject? tntPrefab;
    public float yPos;
    public float xPlusPos;
    public float xMinusPos;
    public AudioClip? tntTimer;
    public AudioClip? tntExplosionSmall;
    public AudioClip? tntExplosionBig;
    private AudioSource? audio;
    private PlatformManager? platManager;
    public TNT? _Tnt;
    private AudioMixer? mixer;

    private AudioSource? Audio => audio ??= GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        if (_Tnt is null)
        {
            // No audio setup is needed on this path, because Start does it after the first
            // switch-on.
            makeTNT();
            return;
        }
        Log.Info("enabling tnt");
        _Tnt.GameObject.SetActive(true);
        setupAudio();
    }

    protected override void Start()
    {
        platManager ??= GetComponent<PlatformManager>();
        setupAudio();
    }

    public void makeTNT()
    {
        if (tntPrefab is null)
            return;
        // The crate is made when the slot is first switched on, before this component's first frame.
        platManager ??= GetComponent<PlatformManager>();
        var obj = Scene.Instantiate(tntPrefab, Transform);
        var crate = obj.GetComponent<TNT>();
        _Tnt ??= crate;
        if (crate is not null)
        {
            crate.platTnt = this;
            crate.platManager = platManager;
        }
        // A first child with a zero or negative X scale counts as mirrored and puts the crate at
        // xMinusPos; otherwise it goes to xPlusPos.
        bool mirrored = Transform.ChildCount > 0 && Transform.GetChild(0).LocalScale.X <= 0;
        obj.Transform.LocalPosition = new Vector3(mirrored ? xMinusPos : xPlusPos, yPos, 0);
    }

    public void setupAudio()
    {
        if (Audio is not { } a)
            return;
        // The platform's source is shared: a saw shown here before may have left it quiet.
        a.Volume = 1f;
        a.Spatial = true;
        a.MinDistance = 3f;
        a.MaxDistance = 8f;
        a.Pitch = 1f;
        // PlayTimer plays whatever clip the source holds, so the timer has to be put back after
        // another hazard has used the source.
        a.Clip = tntTimer;
        a.Loop = false;
        a.PlayOnAwake = false;
    }

    public void PlayTimer() => Audio?.Play();

    /// <summary>
    /// Only raises the crate's flag; without a crate the call does nothing.
    /// </summary>
    public void TriggerTnt()
    {
        if (_Tnt is not null)
            _Tnt.triggered = true;
    }

    public void PlaySmallExplo() => PlayExplosion(tntExplosionSmall);

    public void PlayBigExplo() => PlayExplosion(tntExplosionBig);

    private void PlayExplosion(AudioClip? clip)
    {
        if (Audio is not { } a)
            return;
        // Cuts the timer off before the explosion, and does so even when there is no explosion
        // clip.
        a.Stop();
        if (clip is not null)
            a.PlayOneShot(clip);
    }

    public void disableAndReset()
    {
        if (_Tnt is not null)
        {
            // The crate is reset before it is hidden, so the next OnEnable only has to show it.
            _Tnt.resetTnt();
            _Tnt.GameObject.SetActive(false);
        }
        Enabled = false;
    }

    public void setMixer()
    {
        mixer = GetComponent<PlatformTimer>()?.mixer;
        // The mixer only decides whether the source is routed to the effects group; without one
        // the group stays as it was.
        if (mixer is not null && Audio is { } a)
            a.Group = AudioGroup.Effects;
    }
}
