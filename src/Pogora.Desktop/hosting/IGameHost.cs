namespace Pogora.Desktop;

/// <summary>Runs a game to its end: the window host on the desktop, the headless host in tests and benchmarks.</summary>
public interface IGameHost
{
    /// <summary>Builds the game from <paramref name="setup"/>, runs it until it quits, and returns the exit code.</summary>
    int Run(GameSetup setup);
}
