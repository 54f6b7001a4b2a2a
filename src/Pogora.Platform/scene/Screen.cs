namespace Pogora.Platform;

/// <summary>The window's drawable size in pixels, as the host reports it each frame.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; set; }

    /// <summary>Width / height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Raised when the size changes (a window resize), after the new size is set.</summary>
    public event Action? Resized;

    /// <summary>Counts resizes, so a component can notice one without subscribing.</summary>
    public int ResizeCount { get; private set; }

    internal void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        ResizeCount++;
        Resized?.Invoke();
    }
}
