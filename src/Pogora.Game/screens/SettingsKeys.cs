namespace Pogora.Game;

/// <summary>Settings-store keys of the settings screen (integers; 0 when absent is the default).</summary>
public static class SettingsKeys
{
    /// <summary>1: losing the window's focus does not pause the run.</summary>
    public const string NoFocusPause = "noFocusPause";

    /// <summary>1: less screen shake and flashing.</summary>
    public const string ReducedMotion = "reducedMotion";

    /// <summary>1: no analytics events are kept.</summary>
    public const string NoAnalytics = "noAnalytics";

    /// <summary>1: the player went to the store page from the rating prompt; it does not ask again.</summary>
    public const string Rated = "rated";
}
