/*
 * Turns the free position of a scroll view into a slot number and pulls the view onto that slot.
 * Awake divides the range 0 to 1 into zones; then Update copies the view's velocity and position,
 * picks the slot, derives its resting position and, while a snap is on, steers towards it. The
 * pointer entry points only raise the snap flag, two of them judging by the last copied velocity,
 * and the flag drops on arrival.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Snaps a plain scroll view to equally spaced slots and applies the slot under the view as the
/// character. Its entry points are for the view's pointer events and buttons.
/// </summary>
public sealed class ShopScroll : Component
{
    private ScrollView? _scrollRect;

    /// <summary>Receives the slot's character (the roster, until a scenery switcher takes the job).</summary>
    public CharactersManager? _bgParent;
    public Vector2 velocity;
    public float normalizedPosition;
    public int totalSlots;
    public int slotIndex;
    public float correctPosition;
    public List<float> _zones = new();
    public bool isScrollingToCorrectPosition;
    public float speed;
    public bool isPressed;
    private float ratio;
#pragma warning disable IDE0052, CS0414 // kept as the view's last swipe; nothing reads it
    private float swipeDir;
#pragma warning restore IDE0052, CS0414

    protected override void Awake()
    {
        _scrollRect = GetComponent<ScrollView>();
        totalSlots = _scrollRect?.ContentCount ?? 0;
        ratio = totalSlots > 1 ? 1f / (totalSlots - 1) : 0f;
        _zones.Clear();
        _zones.Add(0);
        // Each inner zone opens 0.1 before its slot's resting position, and the last bound is then
        // forced to 1. Five slots rest at 0, 0.25, 0.5, 0.75 and 1, with bounds 0, 0.15, 0.4, 0.65
        // and 1.
        for (int i = 1; i <= totalSlots - 1; i++)
            _zones.Add(i * ratio - 0.1f);
        if (_zones.Count > 1)
            _zones[^1] = 1;
    }

    protected override void Update()
    {
        if (_scrollRect is not { } view)
            return;
        velocity = view.Velocity;
        normalizedPosition = view.NormalizedPosition;
        setSlotIndex();
        setCorrectPosition();
        if (isScrollingToCorrectPosition)
            scrollToCorrectPosition();
    }

    public void setIsPressed(bool b) => isPressed = b;

    public void goToCorrectPosition()
    {
        if (!isPressed && MathF.Abs(velocity.X) < 100)
            isScrollingToCorrectPosition = true;
    }

    public void snapByVelocity()
    {
        if (MathF.Abs(velocity.X) < 50)
            isScrollingToCorrectPosition = true;
    }

    public void swipe()
    {
        swipeDir = velocity.X;
        isScrollingToCorrectPosition = true;
        Log.Info(velocity.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void setCharacter() => _bgParent?.setChar(slotIndex);

    /// <summary>
    /// A position outside 0 to 1, or a view with fewer than two slots, matches no interval and
    /// leaves slotIndex as it was.
    /// </summary>
    public void setSlotIndex()
    {
        int count = _zones.Count;
        for (int i = 0; i + 1 < count; i++)
        {
            if (_zones[i] <= normalizedPosition && normalizedPosition <= _zones[i + 1])
            {
                slotIndex = i;
                // The last interval serves two slots: with five, 0.7 gives slot 3 and 0.9 gives
                // slot 4.
                if (i == count - 2 && normalizedPosition > _zones[count - 2] + 0.1f)
                    slotIndex = count - 1;
                return;
            }
        }
    }

    public void setCorrectPosition() => correctPosition = ratio * slotIndex;

    public void scrollToCorrectPosition()
    {
        if (_scrollRect is not { } view)
            return;
        float position = view.NormalizedPosition;
        if (MathF.Abs(position - correctPosition) < 0.01f)
        {
            view.NormalizedPosition = correctPosition;
            view.StopMovement();
            isScrollingToCorrectPosition = false;
            return;
        }
        // With a positive speed, this counts on a positive velocity lowering the normalised
        // position.
        view.Velocity = new Vector2(position > correctPosition ? speed : -speed, 0);
    }
}
