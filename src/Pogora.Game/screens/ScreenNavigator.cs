using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Keyboard use of the screens: the top-most shown screen takes Tab and the arrow keys to move the
/// focus, Enter or Space to press the focused widget (the screen's main one until the focus moves)
/// and Escape as the back key. The focus ring shows once the keyboard is used and hides on a click.
/// </summary>
public sealed class ScreenNavigator : Component
{
    /// <summary>Most modal first: the first shown screen of the list has the keys.</summary>
    public readonly List<NavScreen> screens = new();
    public SpriteRenderer? ring;
    private NavScreen? _current;
    private int _focus;
    private bool _keyboard;
    private float _ringScale;
    private InterfaceWidget? _ringFor;
    private Sprite? _ringSprite;
    private Vector2 _ringFit;
    private const float RingMargin = 0.4f;
    private InterfaceWidget? _tvFocus;
    private int _tvFrame = -10;

    /// <summary>
    /// The TV layout: the screens' remote navigators move the highlight and press; this keeps the back
    /// key and draws the ring where they say, as the one highlight of the interface.
    /// </summary>
    public bool tvMode;

    public NavScreen? Current => _current;
    public InterfaceWidget? Focused => _current is { } s && _focus < s.widgets.Length ? s.widgets[_focus] : null;
    public bool RingShown => ring is { GameObject.ActiveSelf: true };

    protected override void Update()
    {
        var top = Top();
        if (top != _current)
        {
            _current = top;
            _focus = FirstShown(top);
            if (top is not null)
                Log.Info(top.LogLine);
        }
        if (Input.GetMouseButtonDown(0))
            _keyboard = false;
        if (top is not null)
            HandleKeys(top);
        ShowRing();
    }

    private NavScreen? Top()
    {
        foreach (var s in screens)
            if (s.IsShown)
                return s;
        return null;
    }

    private void HandleKeys(NavScreen s)
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            s.back?.Invoke();
            return;
        }
        if (s.widgets.Length == 0 || tvMode)
            return;
        if (!Shown(s.widgets[_focus]))
            _focus = FirstShown(s);
        // A press first: a key rebound to a jump (Space) still presses, though it is also an arrow now.
        if (Input.GetButtonDown("Click"))
            Activate(s.widgets[_focus]);
        else if (s.widgets[_focus].GetComponent<VolumeSlider>() is { } slider && (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.RightArrow)))
            slider.Step(Input.GetKeyDown(Key.RightArrow) ? 1 : -1);
        else if (s.right is not null && (Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.PageDown)))
            s.right();
        else if (s.left is not null && (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.PageUp)))
            s.left();
        else if (Input.GetKeyDown(Key.Tab))
            Move(s, 1);
        else if (Input.GetKeyDown(Key.DownArrow))
            Toward(s, new Vector2(0, -1), 1);
        else if (Input.GetKeyDown(Key.UpArrow))
            Toward(s, new Vector2(0, 1), -1);
        else if (Input.GetKeyDown(Key.RightArrow))
            Toward(s, new Vector2(1, 0), 1);
        else if (Input.GetKeyDown(Key.LeftArrow))
            Toward(s, new Vector2(-1, 0), -1);
    }

    /// <summary>
    /// The arrows go to the nearest shown widget that way on screen (a row's neighbour, the button
    /// below); where there is none that way (the end of a list) they step through the list as Tab does.
    /// </summary>
    private void Toward(NavScreen s, Vector2 direction, int step)
    {
        var from = s.widgets[_focus].Transform.Position;
        int best = -1;
        float bestCost = float.MaxValue;
        for (int i = 0; i < s.widgets.Length; i++)
        {
            if (i == _focus || !Shown(s.widgets[i]))
                continue;
            var p = s.widgets[i].Transform.Position;
            var d = new Vector2(p.X - from.X, p.Y - from.Y);
            float along = direction.X * d.X + direction.Y * d.Y;
            float across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            // Within about 60 degrees of the arrow; a widget off to the side costs more than one straight on.
            if (along <= 0.05f || across > along * 2f)
                continue;
            float cost = along + across * 2f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }
        if (best < 0)
        {
            Move(s, step);
            return;
        }
        _keyboard = true;
        _focus = best;
    }

    private void Move(NavScreen s, int step)
    {
        _keyboard = true;
        int n = s.widgets.Length;
        for (int i = 1; i <= n; i++)
        {
            int next = ((_focus + step * i) % n + n) % n;
            if (Shown(s.widgets[next]))
            {
                _focus = next;
                return;
            }
        }
    }

    private static int FirstShown(NavScreen? s)
    {
        if (s is null)
            return 0;
        for (int i = 0; i < s.widgets.Length; i++)
            if (Shown(s.widgets[i]))
                return i;
        return 0;
    }

    private static bool Shown(InterfaceWidget w) => w.IsActiveAndEnabled;

    /// <summary>Presses a widget as a click would.</summary>
    public static void Activate(InterfaceWidget w)
    {
        if (!Shown(w) || !w.Interactable)
            return;
        switch (w)
        {
            case Button b:
                b.Invoke();
                break;
            case Toggle t:
                t.IsOn = !t.IsOn;
                t.OnValueChanged.Invoke(t.IsOn);
                break;
        }
    }

    /// <summary>A remote navigator's highlighted entry, drawn with the ring this frame and the next.</summary>
    public void ShowTvHighlight(InterfaceWidget? w)
    {
        _tvFocus = w;
        _tvFrame = Time.FrameCount;
    }

    private void ShowRing()
    {
        if (ring is null)
            return;
        var w = tvMode ? (Time.FrameCount - _tvFrame <= 1 ? _tvFocus : null) : Focused;
        bool show = (tvMode || _keyboard) && w is not null && Shown(w);
        if (ring.GameObject.ActiveSelf != show)
            ring.GameObject.SetActive(show);
        if (!show)
            return;
        var p = w!.Transform.Position;
        ring.Transform.Position = p;
        // The ring's own scale fits a widget at scale 1; a smaller widget gets a smaller ring.
        if (_ringScale == 0)
            _ringScale = ring.Transform.LocalScale.X;
        // Looked up when the focus moves, not every frame the ring shows.
        if (w != _ringFor)
        {
            _ringFor = w;
            var own = w.GetComponent<FocusRing>();
            _ringSprite = own?.ring;
            _ringFit = own?.fitTo ?? Vector2.Zero;
        }
        float k = _ringScale * MathF.Abs(w.Transform.LossyScale.X);
        // A stretched ring stands as far out from its widget as the drawn rings do from theirs.
        if (_ringFit != Vector2.Zero && _ringSprite is { Size: var natural } && natural.X > 0 && natural.Y > 0)
            ring.Transform.LocalScale = new Vector3(k * (_ringFit.X + RingMargin) / (natural.X * _ringScale),
                k * (_ringFit.Y + RingMargin) / (natural.Y * _ringScale), 1);
        else
            ring.Transform.LocalScale = new Vector3(k, k, 1);
        if (ring.Sprite != _ringSprite)
            ring.Sprite = _ringSprite;
    }
}
