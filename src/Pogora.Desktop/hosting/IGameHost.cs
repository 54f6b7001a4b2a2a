namespace Pogora.Desktop;

/// <summary>Runs a game to its end: in its window, or with --headless on the headless host the tests and benchmarks step.</summary>
public interface IGameHost
{
    /// <summary>Builds the game from <paramref name="setup"/>, runs it until it quits, and returns the exit code.</summary>
    int Run(GameSetup setup);
}
