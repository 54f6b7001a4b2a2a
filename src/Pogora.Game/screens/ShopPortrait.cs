using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A shop page's character, large and idling: it breathes and blinks. Its large frames are drawn the
/// first time the shop shows it, the page in view at once and the others a moment apart, so opening
/// the shop costs one frame's drawing and launching the game none. Until then the atlas frames stand in.
/// </summary>
public sealed class ShopPortrait : Component
{
    public SpriteRenderer? body;
    public Sprite? idle;
    public Sprite? blink;

    /// <summary>Draws the large idle and blink frames; null keeps the atlas frames.</summary>
    public Func<(Sprite Idle, Sprite Blink)>? draw;

    public ScrollSnapList? list;
    public int page;

    /// <summary>The page's name label, which fades with it.</summary>
    public TextRenderer? nameLabel;

    /// <summary>The middle of the list's view: a page fades as it leaves it, over one page's width.</summary>
    public Transform? centre;
    public float pageWidth = 1f;

    private const float BreathRate = 2.4f;
    private const float BreathDepth = 0.035f;
    private const float BlinkEvery = 3.1f;
    private const float BlinkLength = 0.14f;
    // Pages further from the one shown wait this much longer each.
    private const float DrawStagger = 0.06f;

    private bool _drawn;
    private bool _queued;
    private Vector3 _rest;
    private float _clock;

    public bool Drawn => _drawn;

    protected override void Awake()
    {
        if (body is not null)
            _rest = body.Transform.LocalScale;
        // Each page starts its breath at another point, so the row does not move in step.
        _clock = page * 0.7f;
    }

    protected override void OnEnable()
    {
        if (_drawn || _queued || draw is null)
            return;
        int distance = list is null ? 0 : Math.Abs(list.CurrentPage - page);
        if (distance == 0)
            drawLarge();
        else
        {
            _queued = true;
            Invoke(nameof(drawLarge), distance * DrawStagger);
        }
    }

    public void drawLarge()
    {
        if (_drawn || draw is null)
            return;
        _drawn = true;
        var (i, b) = draw();
        idle = i;
        blink = b;
        // The frames are bigger in pixels and in pixels per unit alike, so the page keeps its size.
        if (body is not null)
            body.Sprite = idle;
    }

    protected override void Update()
    {
        if (body is null)
            return;
        _clock += Time.UnscaledDeltaTime;
        float s = 1 + BreathDepth * DetMath.Sin(_clock * BreathRate);
        body.Transform.LocalScale = new Vector3(_rest.X * (2 - s), _rest.Y * s, _rest.Z);
        bool eyesShut = _clock % BlinkEvery < BlinkLength;
        var want = eyesShut && blink is not null ? blink : idle;
        if (want is not null && body.Sprite != want)
            body.Sprite = want;
        Fade();
    }

    private void Fade()
    {
        if (centre is null || body is null)
            return;
        float off = MathF.Abs(Transform.Position.X - centre.Position.X) / (pageWidth * MathF.Abs(centre.LossyScale.X));
        float a = Math.Clamp(1.25f - off * 1.4f, 0f, 1f);
        // A page out of sight is not drawn at all: a clear quad costs as much to fill as a seen one.
        bool seen = a > 0;
        if (body.Enabled != seen)
            body.Enabled = seen;
        if (seen && body.Color.A != a)
            body.Color = body.Color.WithAlpha(a);
        if (nameLabel is null)
            return;
        if (nameLabel.Enabled != seen)
            nameLabel.Enabled = seen;
        if (seen && nameLabel.Color.A != a)
            nameLabel.Color = nameLabel.Color.WithAlpha(a);
    }
}
