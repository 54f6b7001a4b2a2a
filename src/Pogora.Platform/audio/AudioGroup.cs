namespace Pogora.Platform;

/// <summary>The mixer group a source plays through; each has its own volume parameter.</summary>
public enum AudioGroup
{
    Effects,
    Music,

    /// <summary>Button clicks and the like: apart from the effects, so a screen can hush play but not its own buttons.</summary>
    Interface,
}
