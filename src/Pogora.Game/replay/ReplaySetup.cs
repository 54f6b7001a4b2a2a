namespace Pogora.Game;

/// <summary>
/// How the scenes of a recorded run were assembled, beyond the player's input: the content, the bot (a
/// bot's run replays with the bot), the tutorial and the assist speed.
/// </summary>
public sealed record ReplaySetup
{
    public ReplayContentKind Content { get; init; }
    public bool Autoplay { get; init; }
    public float BotMistakes { get; init; }
    public ulong BotSeed { get; init; } = 7;
    public bool Tutorial { get; init; }

    /// <summary>The course starts at once, without the menu (the headless course).</summary>
    public bool StartPlaying { get; init; }

    /// <summary>The game had rewarded videos to offer (the window's), whose readiness is on the tape; else none.</summary>
    public bool VideoAds { get; init; }

    /// <summary>The game could show replays (its watch buttons were there to press); a replay stands one in that shows nothing.</summary>
    public bool Theater { get; init; }

    /// <summary>The run's speed against the normal game (an assist speed below 1); 1 for a normal run.</summary>
    public float SpeedFactor { get; init; } = 1f;

    /// <summary>The daily climb's day when the command line chose it; null: the day the tape's clock gives.</summary>
    public ulong? DailySeed { get; init; }

    public EndlessOptions Endless => new() { Autoplay = Autoplay, BotMistakes = BotMistakes, BotSeed = BotSeed, Tutorial = Tutorial };

    public CourseOptions Course => new() { Autoplay = Autoplay, BotMistakes = BotMistakes, BotSeed = BotSeed, StartPlaying = StartPlaying };

    /// <summary>The game's scenes by build index, as the program registers them: the endless run, the course, the daily climb.</summary>
    public IReadOnlyList<Func<Platform.Scene, string>> Scenes(GameContent content) =>
        [scene => EndlessScene.Build(scene, content, Endless), scene => CourseScene.Build(scene, content, Course),
            scene => DailyScene.Build(scene, content, Endless, DailySeed)];

    /// <summary>The mode a scene of this build index plays.</summary>
    public static string ModeOf(int buildIndex) => buildIndex switch { 1 => "course", 2 => "daily", _ => "endless" };
}
