using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The course's camera: glides vertically, after all other per-frame work, so that a focus point (a
/// few dots ahead of the player, or the player) sits at the centre of the view raised by an offset.
/// </summary>
public sealed class SmoothCamera2D : Component
{
    public float dampTime = 0.3f;
    public Vector3 velocity;
    public PlayerMovement? target;
    public int addToCurrentPlatform = 2;
    public float addToY;
    public Camera? camera;
    public bool followPlayer;
    public bool followPlatform = true;

    protected override void LateUpdate() => camMovement();

    public void camMovement()
    {
        if (target is null || camera is null)
            return;
        var here = Transform.Position;
        float depth = camera.WorldToViewportPoint(target.Transform.Position).Z;
        var focus = Vector3.Zero;
        if (followPlatform && target.dotParents is { dotsList.Count: > 0 } dots)
        {
            // Near the top the dot ahead may not exist: the last dot is the focus then.
            int i = Math.Clamp(target.posIndex + addToCurrentPlatform, 0, dots.dotsList.Count - 1);
            focus = dots.dotsList[i].Transform.Position;
        }
        else if (followPlayer)
        {
            focus = target.Transform.Position;
        }
        var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, depth));
        var destination = here + (focus - centre);
        var aim = new Vector3(here.X, destination.Y + addToY, here.Z);
        Transform.Position = Mathf.SmoothDamp(here, aim, ref velocity, dampTime, Time.DeltaTime, float.PositiveInfinity);
    }

    public void setFollowPlatform()
    {
        followPlayer = false;
        followPlatform = true;
        if (GetComponent<CheckCameraFollow>() is { } check)
            dampTime = check.dampTime;
    }

    public void setFollowPlayer()
    {
        followPlayer = true;
        followPlatform = false;
        dampTime = 0.15f;
    }
}
