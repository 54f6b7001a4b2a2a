/*
 * Moves its object along the object's own right axis every frame, scaled by frame time, and flips
 * goRight at either limit.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Drifts a cloud sideways for ever, turning back at x = ±6.</summary>
public sealed class CloudHorizontalMovement : Component
{
    public const float TurnX = 6f;

    public float speed;
    public bool goRight;

    protected override void Update()
    {
        var axis = goRight ? Transform.Right : -Transform.Right;
        Transform.Position += axis * (speed * Time.DeltaTime);
        float x = Transform.Position.X;
        // Testing the direction too stops an overshoot from flipping it twice: at x = 6.1 it turns
        // once.
        if (goRight && x >= TurnX)
            goRight = false;
        else if (!goRight && x <= -TurnX)
            goRight = true;
    }
}
