using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Stops a scroll view that was let go and has slowed below a limit, so it does not creep.</summary>
public sealed class ShopSwipeFixer : Component
{
    private ScrollView? _scrollRect;
    private float currentVelocity;
    public float velocityLimit;

    protected override void Awake() => _scrollRect = GetComponent<ScrollView>();

    protected override void Update()
    {
        if (_scrollRect is not { } view || Input.GetMouseButton(0) || Input.TouchCount > 0 && Input.GetTouch(0).Phase != TouchPhase.Ended)
            return;
        currentVelocity = MathF.Abs(view.Velocity.X);
        if (currentVelocity < velocityLimit)
            view.StopMovement();
    }
}
