using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Moves a button's label by a set amount while the pointer holds it.</summary>
public sealed class UI_TextButton : Component
{
    private Vector3 originalPos;
    public float offsetValue = -0.06f;

    protected override void Start() => originalPos = Transform.LocalPosition;

    public void textPressed()
    {
        if (!Input.GetMouseButton(0))
            return;
        Transform.LocalPosition += new Vector3(0, offsetValue, 0);
    }

    public void textRelease() => Transform.LocalPosition = originalPos;
}
