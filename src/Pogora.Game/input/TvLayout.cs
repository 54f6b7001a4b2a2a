using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Turns the remote's navigators on while the window is wider than tall (the TV layout) and off in
/// the tall one, checked every frame so a resize switches at once. A navigator whose screen shows
/// for the first time turns itself off as it wakes; it is turned on again the frame after.
/// </summary>
public sealed class TvLayout : Component
{
    public List<TvOs_ScreenManager> navigators = new();
    public ScreenNavigator? keyboard;

    public bool IsTv { get; private set; }

    protected override void Update()
    {
        IsTv = Engine.Screen.Width > Engine.Screen.Height;
        if (keyboard is not null)
            keyboard.tvMode = IsTv;
        foreach (var n in navigators)
            if (n.Enabled != IsTv)
                n.Enabled = IsTv;
    }
}
