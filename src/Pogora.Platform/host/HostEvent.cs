namespace Pogora.Platform;

/// <summary>A window event the host reported between two frames: focus gained or lost, or a new size.</summary>
public readonly record struct HostEvent(HostEventKind Kind, bool HasFocus, int Width, int Height)
{
    public static HostEvent Focus(bool hasFocus) => new(HostEventKind.Focus, hasFocus, 0, 0);
    public static HostEvent Resize(int width, int height) => new(HostEventKind.Resize, false, width, height);
}
