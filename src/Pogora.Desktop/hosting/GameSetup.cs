using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// How the game is made, the same for every host: the engine with its random numbers, store and log,
/// the scenes by build index, and the first scene loaded. Hosts add only what they own (screen size,
/// text measurer, presenter, data folder).
/// </summary>
public sealed class GameSetup
{
    private readonly IReadOnlyList<Func<Scene, string>> _scenes;

    public GameSetup(GameOptions options, IReadOnlyList<Func<Scene, string>>? scenes = null)
    {
        Options = options;
        _scenes = scenes ?? [SampleScene.Build];
    }

    public GameOptions Options { get; }

    /// <summary>The seed in use: the --seed value, else one drawn at start-up.</summary>
    public ulong Seed { get; private set; }

    /// <summary>Creates the engine, registers the scenes and loads the first one (build index 0).</summary>
    public Engine CreateEngine(int width, int height, ITextMeasurer? measurer, string? dataPath, DebugLog log)
    {
        Seed = Options.Seed ?? (ulong)System.Random.Shared.NextInt64(long.MaxValue);
        if (Options.Verbose)
            log.LineAdded += Echo;
        var engine = new Engine(new SeededRandom(Seed), new MemorySettingsStore(), log);
        engine.Application.DataPath = dataPath;
        engine.SetScreenSize(width, height);
        if (measurer is not null)
            engine.TextMeasurer = measurer;
        foreach (var scene in _scenes)
            engine.AddScene(scene);
        engine.LoadScene(0);
        return engine;
    }

    private static void Echo(LogLevel level, string line)
    {
        if (level == LogLevel.Info)
            Console.Out.WriteLine(line);
        else
            Console.Out.WriteLine(level == LogLevel.Warning ? "warning: " + line : "error: " + line);
    }
}
