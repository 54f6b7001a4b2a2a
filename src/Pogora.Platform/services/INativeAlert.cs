namespace Pogora.Platform;

/// <summary>A modal message with one dismiss button (on the desktop: an in-game dialog).</summary>
public interface INativeAlert
{
    void Show(string title, string message, string dismissLabel, Action? dismissed = null);
}
