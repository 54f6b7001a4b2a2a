namespace Pogora.Desktop;

/// <summary>Everything the command line can set. Flags that later features serve are stored already.</summary>
public sealed record GameOptions
{
    public ulong? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? CaptureDir { get; init; }
    public string? CacheDir { get; init; }

    /// <summary>Where shared GIFs are uploaded (none: uploads fail with a clear message).</summary>
    public string? UploadUrl { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>The size came from the command line (even the default's), so it wins over the remembered window.</summary>
    public bool SizeGiven { get; init; }
    public bool FullScreen { get; init; }
    public bool Mute { get; init; }
    public bool Verbose { get; init; }
    public bool Offline { get; init; }
    public bool NoAds { get; init; }
    public bool Dev { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Which way to play: the endless run or the section course (null: the one last chosen in the menu).</summary>
    public PlayMode? Mode { get; init; }

    /// <summary>Probability per tap that the bot taps the wrong side (0..1).</summary>
    public float BotMistakes { get; init; }

    /// <summary>Quit after this many frames (null: run until quit).</summary>
    public int? Frames { get; init; }

    /// <summary>A .png path: the last frame is saved there after it is drawn.</summary>
    public string? Screenshot { get; init; }
    public bool Gallery { get; init; }

    /// <summary>A replay file to play instead of a game (headless: its result as a JSON line).</summary>
    public string? Replay { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Draw the presenter's test card instead of the scene (a backend check).</summary>
    public bool SelfTestDraw { get; init; }

    /// <summary>Where the remote settings are fetched (wins over "settingsUrl" in config.json).</summary>
    public string? SettingsUrl { get; init; }
    public bool NoAnalytics { get; init; }

    /// <summary>The score server finished runs are sent to (wins over "leaderboardUrl" in config.json).</summary>
    public string? LeaderboardUrl { get; init; }

    /// <summary>Write analytics events without pause until stopped (a crash check of the events file).</summary>
    public bool SelfTestAnalytics { get; init; }
}
