namespace Pogora.Platform;

/// <summary>
/// A paged list on a <see cref="ScrollView"/> of equally spaced pages, numbered from 0. Let go
/// slowly, it snaps to the nearest page; flicked, it goes one page on in the flick's direction; a
/// coast that slows below <see cref="SnapBelow"/> snaps too. The mouse wheel over the list pages, and
/// with <see cref="TakesKeys"/> so do the left and right arrows and the page keys (the gamepad's
/// D-pad and shoulder buttons).
/// </summary>
public sealed class ScrollSnapList : Component
{
    public ScrollView? View;

    /// <summary>Pages of a list without a view; a view's content gives its own count.</summary>
    public int PageCount = 1;

    /// <summary>Pixels per second under which a released list snaps to the page it shows.</summary>
    public float SnapBelow = 100f;

    /// <summary>Pixels per second from which a release is a flick to the next page.</summary>
    public float FlickSpeed = 500f;

    /// <summary>How quickly the list glides onto its page, per second.</summary>
    public float SnapRate = 14f;

    public bool TakesKeys;

    private bool _snapping;
    private bool _wasDragging;
    private int _dragStartPage;

    public int CurrentPage { get; private set; }

    public bool IsSnapping => _snapping;

    public event Action<int>? PageChanged;

    protected internal override void Awake()
    {
        View ??= GetComponent<ScrollView>();
        if (View is { Content: not null } v && v.ContentCount > 0)
        {
            PageCount = v.ContentCount;
            v.WheelStep = 0;
        }
    }

    public void GoToScreen(int page)
    {
        int p = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        _snapping = View is not null;
        SetPage(p);
    }

    public void NextScreen() => GoToScreen(CurrentPage + 1);

    public void PreviousScreen() => GoToScreen(CurrentPage - 1);

    /// <summary>Shows a page at once, without the glide (a list opened on its chosen page).</summary>
    public void JumpToScreen(int page)
    {
        GoToScreen(page);
        if (View is { } v)
        {
            v.StopMovement();
            v.NormalizedPosition = PositionOf(CurrentPage);
        }
        _snapping = false;
    }

    /// <summary>The view's position (0..1) that shows <paramref name="page"/>.</summary>
    public float PositionOf(int page) => PageCount <= 1 ? 0 : (float)page / (PageCount - 1);

    private void SetPage(int p)
    {
        if (p == CurrentPage)
            return;
        CurrentPage = p;
        PageChanged?.Invoke(p);
    }

    protected internal override void Update()
    {
        if (TakesKeys)
        {
            if (Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.PageDown))
                NextScreen();
            else if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.PageUp))
                PreviousScreen();
        }
        if (View is not { } v)
            return;
        if (Input.MouseScroll != 0 && v.PointerOver())
        {
            // Wheel away from the player shows the page before, as a wheel scrolls up.
            if (Input.MouseScroll > 0)
                PreviousScreen();
            else
                NextScreen();
        }
        if (v.Dragging)
        {
            if (!_wasDragging)
                _dragStartPage = CurrentPage;
            _wasDragging = true;
            _snapping = false;
            SetPage(Nearest(v.NormalizedPosition));
            return;
        }
        if (_wasDragging)
        {
            _wasDragging = false;
            Released(v);
        }
        else if (!_snapping && v.Velocity != System.Numerics.Vector2.Zero && MathF.Abs(v.Velocity.X) < SnapBelow)
        {
            SetPage(Nearest(v.NormalizedPosition));
            _snapping = true;
        }
        if (_snapping)
            Glide(v);
        else if (v.Velocity != System.Numerics.Vector2.Zero)
            SetPage(Nearest(v.NormalizedPosition));
    }

    private void Released(ScrollView v)
    {
        float speed = v.Velocity.X;
        if (MathF.Abs(speed) >= FlickSpeed)
        {
            // Content moving left shows the pages after.
            int step = speed < 0 ? 1 : -1;
            int target = Math.Clamp(_dragStartPage + step, 0, PageCount - 1);
            // A long drag already past the next page keeps the page it shows.
            if (step > 0 ? CurrentPage > target : CurrentPage < target)
                target = CurrentPage;
            GoToScreen(target);
        }
        else if (MathF.Abs(speed) < SnapBelow)
            GoToScreen(Nearest(v.NormalizedPosition));
    }

    private void Glide(ScrollView v)
    {
        v.StopMovement();
        float target = PositionOf(CurrentPage);
        float n = v.NormalizedPosition;
        float next = Mathf.Lerp(n, target, 1f - DetMath.Exp(-SnapRate * Time.UnscaledDeltaTime));
        if (MathF.Abs(next - target) < 0.01f / Math.Max(1, PageCount - 1))
        {
            next = target;
            _snapping = false;
        }
        v.NormalizedPosition = next;
    }

    private int Nearest(float normalized) =>
        PageCount <= 1 ? 0 : Math.Clamp((int)MathF.Round(normalized * (PageCount - 1)), 0, PageCount - 1);
}
