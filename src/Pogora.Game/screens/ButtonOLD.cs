/*
 * Turns touch callbacks into flags that other code can poll, ending each pulse with a delayed call
 * by method name. A touch down leads to unDown, which may raise isUp, and unUp later lowers it.
 * Leaving the object or disabling the component clears the three flags at once.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Press flags for an object touched through the touch dispatcher, each cleared after a delay.</summary>
public sealed class ButtonOLD : Component
{
    public bool isDown;
    public bool isUp;
    public bool isStay;
    public bool haveText;
    public bool isStatic;
    public float downDelay = 0.1f;
    public float upDelay = 0.1f;
    public float stayDelay;
    public GameObject? tapObj;

    public void OnTouchDown()
    {
        isDown = true;
        isUp = false;
        Invoke(nameof(unDown), downDelay);
    }

    public void unDown()
    {
        isDown = false;
        // A held touch gets its isUp from OnTouchUp instead; without a stay event, the pulse
        // starts here, 0.1 s after the down by default.
        if (isStay)
            return;
        isUp = true;
        Invoke(nameof(unUp), upDelay);
    }

    public void OnTouchStay()
    {
        isUp = false;
        isStay = true;
    }

    public void OnTouchUp()
    {
        isStay = false;
        isDown = false;
        isUp = true;
        Invoke(nameof(unUp), upDelay);
    }

    public void unUp()
    {
        isDown = false;
        isUp = false;
    }

    public void OnTouchExit() => ClearFlags();

    protected override void OnDisable() => ClearFlags();

    private void ClearFlags()
    {
        isDown = false;
        isUp = false;
        isStay = false;
    }
}
