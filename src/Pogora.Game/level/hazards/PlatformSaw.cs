using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A platform's circular saw: created once when the platform first wakes on a side lane, shown by
/// switching this component on, then sweeping back and forth along the platform's row.
/// </summary>
public sealed class PlatformSaw : Component
{
    /// <summary>Length of one sweep before the saw turns.</summary>
    public const float LegLength = 6.5f;

    public GameObject? sawPrefab;
    public GameObject? saw;
    public float speed;
    private int dir = 1;
    private float distance;
    private float addY = 0.5f;
    public AudioClip? chainSawLoop;
    public AudioClip? chainSawDeath;
    private AudioSource? audio;
    private AudioMixer? mixer;

    // The camera is the engine's listener and sits well above the player, so the loop's closeness is
    // measured from the player instead: full within loudDistance, silent from quietDistance on.
    public float loudDistance = 1.5f;
    public float quietDistance = 4f;
    private PlatformManager? _platform;

    /// <summary>Who hears the loop where no platform stream leads to the player (the course's dots).</summary>
    public Transform? hearer;

    public int Direction => dir;
    public float Distance => distance;

    private AudioSource? Audio => audio ??= GetComponent<AudioSource>();

    protected override void Awake()
    {
        _platform = GetComponent<PlatformManager>();
        float x = Transform.Position.X;
        if (x != 0f && saw is null)
        {
            if (x > 1.0f)
            {
                createSaw(-1, addY);
                dir = -1;
            }
            else if (x < 1.0f)
            {
                createSaw(1, addY);
                dir = 1;
            }
        }
        setupAudio();
    }

    public void createSaw(int scale, float addY)
    {
        if (sawPrefab is null)
            return;
        var obj = Scene.Instantiate(sawPrefab);
        obj.Transform.LocalScale = new Vector3(scale, 1, 1);
        var p = Transform.Position;
        obj.Transform.Position = new Vector3(p.X, p.Y + addY, p.Z);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        saw = obj;
    }

    public void setupAudio()
    {
        if (Audio is not { } a)
            return;
        a.Enabled = true;
        // Positional by hand (see loudDistance): the engine's own fall-off would measure from the camera.
        a.Spatial = false;
        a.MinDistance = 1f;
        a.MaxDistance = 2f;
        a.Pitch = 1f;
        a.Clip = chainSawLoop;
        a.Loop = true;
        a.Volume = LoopVolume();
        if (Enabled)
            a.Play();
    }

    public void checkPosition()
    {
        if (saw is null)
            return;
        var p = Transform.Position;
        var s = saw.Transform.LocalScale;
        if (p.X > 1.0f)
        {
            saw.Transform.LocalScale = new Vector3(-MathF.Abs(s.X), s.Y, s.Z);
            dir = -1;
        }
        else if (p.X < 1.0f)
        {
            saw.Transform.LocalScale = new Vector3(MathF.Abs(s.X), s.Y, s.Z);
            dir = 1;
        }
        saw.Transform.Position = new Vector3(p.X, p.Y + addY, p.Z);
    }

    public void disableAndReset()
    {
        if (saw is null)
            return;
        saw.SetActive(false);
        StopLoop();
        Enabled = false;
    }

    // The platform's source is shared with the crate and the glass: leave it at full volume.
    private void StopLoop()
    {
        if (Audio is not { } a)
            return;
        a.Stop();
        a.Volume = 1f;
    }

    public void setMixer()
    {
        mixer = GetComponent<PlatformTimer>()?.mixer;
        if (mixer is not null && Audio is { } a)
            a.Group = AudioGroup.Effects;
    }

    protected override void OnEnable()
    {
        if (saw is null)
            return;
        saw.SetActive(true);
        setupAudio();
        checkPosition();
    }

    protected override void OnDisable()
    {
        if (saw is null)
            return;
        saw.SetActive(false);
        StopLoop();
    }

    protected override void Update()
    {
        if (saw is null)
            return;
        float step = speed * Time.DeltaTime;
        saw.Transform.Translate(new Vector3(step * dir, 0, 0), Space.Self);
        distance += step;
        if (distance >= LegLength)
        {
            dir = -dir;
            distance = 0;
        }
        if (Audio is { } a)
            a.Volume = LoopVolume();
    }

    private float LoopVolume()
    {
        var player = _platform?._lvlMaker?._plManager?.Transform ?? hearer;
        if (saw is null || player is null)
            return 0f;
        var s = saw.Transform.Position;
        var p = player.Position;
        float d = DetMath.Distance(new Vector2(s.X, s.Y), new Vector2(p.X, p.Y));
        return AudioSystem.Falloff(d, loudDistance, quietDistance);
    }
}
