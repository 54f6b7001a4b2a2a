using System.Collections;
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A row of blades that sink, blink a warning on their base, rise one after another, stay up for a
/// moment and sink again, forever. The collider is live while any blade is told to rise.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001",
    Justification = "The routine running the cycle disposes it when it ends; the cycle holds nothing to free.")]
public sealed partial class Spikes : Component
{
    public float offTime;
    public float onTime;
    public float activationSpeed;
    public float timeBetween;
    public float blinkFrequency = 0.05f;
    public float onPos;
    public float offPos;
    public bool isActive;
    public int goOnChilds;
    public int goOffChilds;
    private BoxCollider2D? boxCollider;
    public int spikeCount = 3;
    private SpriteRenderer? baseProgress;
    public AudioClip? riseSound;
    private AudioSource? _audio;

    private Cycle? _cycle;

    // When the blades are next expected to be live: what a player reads from the blink and the blades.
    private float _liveAt;

    public BoxCollider2D? Collider => boxCollider ??= GetComponent<BoxCollider2D>();

    public bool IsLive => Collider is { Enabled: true };

    /// <summary>Seconds until the collider is live again; 0 while it is.</summary>
    public float SecondsUntilLive => IsLive ? 0f : MathF.Max(0f, _liveAt - Time.TimeSinceStart);

    private float BlinkLength => 5 * blinkFrequency;

    // Live: from the first rising blade to the end of the time up. Down: sinking, the rest, the blink.
    // Each wait ends on the first frame past its time, so live is counted a frame longer per wait and
    // down a frame shorter: the estimate errs towards danger.
    private float LiveLength => spikeCount * (timeBetween + Time.DeltaTime) + onTime + Time.DeltaTime;
    private float DownLength => spikeCount * timeBetween + offTime + BlinkLength - Time.DeltaTime;

    /// <summary>Whether the collider will be live <paramref name="seconds"/> from now, if the cycle runs on undisturbed.</summary>
    public bool WillBeLive(float seconds)
    {
        bool live = IsLive;
        float t = live ? MathF.Max(0f, _liveAt + LiveLength - Time.TimeSinceStart) : SecondsUntilLive;
        for (int guard = 0; guard < 64 && t <= seconds; guard++)
        {
            live = !live;
            t += live ? LiveLength : DownLength;
        }
        return live;
    }

    protected override void OnEnable()
    {
        onTime = 0.25f;
        offTime = Random.Float(0.5f, 1.5f);
        baseProgress = Transform.ChildCount > 3 ? Transform.GetChild(3).GameObject.GetComponent<SpriteRenderer>() : null;
        blinkBase(false);
        StartCoroutine(Random.Int(0, 1) == 1 ? nameof(turnOn) : nameof(turnOff));
    }

    public void blinkBase(bool b)
    {
        if (baseProgress is null)
            return;
        baseProgress.Color = baseProgress.Color.WithAlpha(b ? 0.8f : 0f);
    }

    /// <summary>Warning blink, then raise; hands over to sinking.</summary>
    public IEnumerator turnOn() => NextCycle().Begin(rising: true);

    /// <summary>Sink, then wait; hands over to the blink and the rise.</summary>
    public IEnumerator turnOff() => NextCycle().Begin(rising: false);

    // A recycled platform shows its spikes again and again: the one cycle object is reused while no
    // routine drives it, so showing them allocates nothing.
    private Cycle NextCycle() => _cycle is { InUse: false } ? _cycle : _cycle = new Cycle(this);

    protected override void Update()
    {
        float step = activationSpeed * Time.DeltaTime;
        int n = Math.Min(spikeCount, Transform.ChildCount);
        for (int i = 0; i < Math.Min(goOffChilds, n); i++)
            MoveBlade(Transform.GetChild(i), offPos, step);
        for (int i = 0; i < Math.Min(goOnChilds, n); i++)
            MoveBlade(Transform.GetChild(i), onPos, step);
        if (Collider is { } box)
            box.Enabled = goOnChilds > 0;
    }

    private static void MoveBlade(Transform blade, float y, float step)
    {
        var p = blade.LocalPosition;
        blade.LocalPosition = Mathf.MoveTowards(p, new Vector3(p.X, y, p.Z), step);
    }
}
