/*
 * Records two local positions for the child when the component starts, and the press and release
 * handlers then switch the child between them.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Puts a button's icon or label down by <see cref="offset"/> while pressed.</summary>
public sealed class AttachChildToButton : Component
{
    public Transform? child;
    public float offset = 0.06f;
    public Vector3 normalPos;
    public Vector3 pressedPos;

    protected override void Start()
    {
        if (child is null)
            return;
        // Read once, so later changes to offset have no effect; a child at y 0.5 gets 0.44 as its
        // pressed height, with z 0 in both positions.
        var p = child.LocalPosition;
        normalPos = new Vector3(p.X, p.Y, 0);
        pressedPos = new Vector3(p.X, p.Y - offset, 0);
    }

    public void pressed()
    {
        if (child is not null)
            child.LocalPosition = pressedPos;
    }

    public void released()
    {
        if (child is not null)
            child.LocalPosition = normalPos;
    }
}
