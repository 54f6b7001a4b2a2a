using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The bird of the gift screen: flies across carrying a bundle, drops it near the middle, and when the
/// bundle has fallen low enough the gift itself is shown. Back at its start, hidden, once off screen.
/// </summary>
public sealed class BirdGift : Component
{
    public const float DropX = -1f;
    public const float LandY = -2f;
    public const float LeaveX = 10f;

    public GameObject? blanket;
    public SpriteRenderer? birdBlanket;
    public SpriteRenderer? birdNoBlanket;
    public float moveSpeed;
    public float blanketSpeed;
    private Vector3 blanketLocalPos;
    private Vector3 initialPos;
    private bool _remembered;
    public GameObject? GiftObject;
    public AudioClip? dropSound;

    /// <summary>When set, the bird leaves only once past this camera's right edge (wide windows).</summary>
    public Camera? view;

    /// <summary>How many times the bundle was dropped (one per flight).</summary>
    public int Drops { get; private set; }

    protected override void OnEnable()
    {
        if (_remembered)
            return;
        _remembered = true;
        initialPos = Transform.Position;
        if (blanket is not null)
            blanketLocalPos = blanket.Transform.LocalPosition;
    }

    // Closed mid-flight: the bundle comes home with the bird, so nothing is left on screen.
    protected override void OnDisable()
    {
        if (!_remembered)
            return;
        if (birdBlanket is not null)
            birdBlanket.Enabled = true;
        Transform.Position = initialPos;
        if (blanket is null)
            return;
        blanket.SetActive(false);
        if (blanket.Transform.Parent != Transform)
            blanket.Transform.SetParent(Transform);
        blanket.Transform.LocalPosition = blanketLocalPos;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Position += Transform.Right * (moveSpeed * dt);
        var pos = Transform.Position;
        if (pos.X >= DropX && blanket is not null && GiftObject is not null)
        {
            if (blanket.Transform.Position.Y > LandY)
            {
                if (!blanket.ActiveSelf && !GiftObject.ActiveSelf)
                    Drop();
                if (blanket.ActiveSelf)
                    blanket.Transform.Position -= Transform.Up * (blanketSpeed * dt);
            }
            else if (!GiftObject.ActiveSelf)
            {
                Log.Info("Enable Gift");
                blanket.SetActive(false);
                blanket.Transform.SetParent(Transform);
                GiftObject.SetActive(true);
            }
        }
        if (pos.X > LeaveAt())
            ResetFlight();
    }

    private float LeaveAt()
    {
        if (view is null)
            return LeaveX;
        float edge = view.ViewportToWorldPoint(new Vector3(1, 0.5f, 10)).X + 1.5f;
        return MathF.Max(LeaveX, edge);
    }

    private void Drop()
    {
        blanket!.SetActive(true);
        // Onto the bird's own parent, so the bundle still goes when the gift screen is closed.
        blanket.Transform.SetParent(Transform.Parent);
        if (birdBlanket is not null)
            birdBlanket.Enabled = false;
        Drops++;
        if (dropSound is not null)
            GetComponent<AudioSource>()?.PlayOneShot(dropSound);
    }

    // Hiding the bird puts it back: its disable restores the start and the bundle.
    private void ResetFlight() => GameObject.SetActive(false);
}
