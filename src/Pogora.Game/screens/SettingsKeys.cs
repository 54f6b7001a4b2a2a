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

    /// <summary>The assist speed: 0 full speed, 1 four fifths, 2 three fifths (see <see cref="AssistSpeed"/>).</summary>
    public const string AssistSpeed = "assistSpeed";

    /// <summary>1: a resumed run starts at once, without the 3-2-1 count.</summary>
    public const string NoResumeCountdown = "noResumeCountdown";

    /// <summary>Music volume taken off, in tenths (0 full, 10 silent), under the music switch.</summary>
    public const string MusicVolumeDown = "musicVolumeDown";

    /// <summary>Effects volume taken off, in tenths (0 full, 10 silent), under the sound switch.</summary>
    public const string SoundVolumeDown = "soundVolumeDown";

    /// <summary>1: the stored best score was made at an assist speed.</summary>
    public const string BestAssisted = "bestAssisted";

    /// <summary>1: the course and the daily climb race no ghost of their best run.</summary>
    public const string NoGhost = "noGhost";
}
