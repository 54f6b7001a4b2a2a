using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The revive button's face sinks onto its shadow while held and rises back when let go.</summary>
public sealed class ReviveButtonPressEffect : Component
{
    public Transform? Btn_WhiteParent;
    public GameObject? Btn_shadow;
    public float pressed_yPos;
    public float speed;
    public bool isPressed;

    protected override void Update()
    {
        if (Btn_WhiteParent is null || Btn_shadow is null)
            return;
        var target = isPressed ? new Vector3(0, pressed_yPos, 0) : Vector3.Zero;
        Btn_WhiteParent.LocalPosition = Mathf.MoveTowards(Btn_WhiteParent.LocalPosition, target, speed * Time.DeltaTime);
        Btn_shadow.SetActive(!isPressed);
    }

    public void didPress() => isPressed = true;
    public void didRelease() => isPressed = false;
}
