using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Hides the screen under a full card while the card shows, and brings back what it hid when the
/// card goes: nothing is drawn twice under the dim backdrop, however the card is closed.
/// </summary>
public sealed class ScreenCover : Component
{
    /// <summary>Whose main menu is covered (read when the card shows: the menu's groups grow as the scene is built).</summary>
    public UI_Manager? ui;
    private readonly List<GameObject> _hidden = new();

    protected override void OnEnable()
    {
        _hidden.Clear();
        if (ui is null)
            return;
        foreach (var o in ui.mainScreenObjects)
        {
            if (o is not { ActiveSelf: true })
                continue;
            _hidden.Add(o);
            o.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        foreach (var o in _hidden)
            o.SetActive(true);
        _hidden.Clear();
    }
}
