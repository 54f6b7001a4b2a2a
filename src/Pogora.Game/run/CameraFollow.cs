using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Glides the game camera vertically after a follow target (a platform point, or the player in flight).</summary>
public sealed class CameraFollow : Component
{
    public Transform? target;
    public float damp;
    public float addToY;
    private Vector3 velocity;

    public Camera? Camera => GetComponent<Camera>();

    protected override void LateUpdate() => followTarget();

    public void followTarget()
    {
        if (target is null)
            return;
        var pos = Transform.Position;
        var goal = new Vector3(pos.X, target.Position.Y + addToY, pos.Z);
        Transform.Position = Mathf.SmoothDamp(pos, goal, ref velocity, damp, Time.DeltaTime);
    }

    /// <summary>A very tall screen (width/height below 0.5): side lanes move in.</summary>
    public bool isIphoneX() => ScreenShape.IsTall(Camera?.Aspect ?? Engine.Screen.Aspect);
}
