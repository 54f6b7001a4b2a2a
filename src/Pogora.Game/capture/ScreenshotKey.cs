using Pogora.Platform;

namespace Pogora.Game;

/// <summary>F12 takes a screenshot on any screen, as desktop players expect.</summary>
public sealed class ScreenshotKey : Component
{
    public MyScreenShot? screenShot;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F12))
            screenShot?.StartScreenShotEvents();
    }
}
