using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// One screen as the keyboard sees it: shown while <see cref="marker"/> is, its widgets in focus
/// order (the first is the main one, pressed by Enter or Space) and what the back key does there.
/// </summary>
public sealed class NavScreen
{
    public string name = "";
    public GameObject? marker;
    public InterfaceWidget[] widgets = [];
    public Action? back;

    /// <summary>On a paged screen the left and right keys (and the page keys) page instead of moving the focus.</summary>
    public Action? left;
    public Action? right;

    private string? _logLine;

    /// <summary>The debug-log line written when this screen takes the keys.</summary>
    public string LogLine => _logLine ??= "screen: " + name;

    public bool IsShown => marker is { ActiveInHierarchy: true };
}
