namespace Pogora.Platform.Raylib;

/// <summary>A source of primary-button presses as they happened, beside the once-a-frame button state.</summary>
public interface IPointerPresses
{
    /// <summary>
    /// Presses since the last call that the button state missed: the ones that went down and came up
    /// again in between. <paramref name="downNow"/> is the state the frame reads, which shows the last
    /// press itself when it is still held; without <paramref name="counts"/> (the window has not the
    /// focus or the pointer) the presses are dropped.
    /// </summary>
    int TakeMissed(bool downNow, bool counts);
}
