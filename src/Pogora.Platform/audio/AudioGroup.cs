namespace Pogora.Platform;

/// <summary>The mixer group a source plays through; each has its own volume parameter.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
