namespace Pogora.Game;

/// <summary>A replay file that cannot be played: damaged, not a replay, or made by other rules. The message says which, for the player.</summary>
public class ReplayFileException : Exception
{
    public ReplayFileException(string message)
        : base(message)
    {
    }

    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

/// <summary>A replay recorded under other rules of the game: it would not play the same, so it is not played.</summary>
public sealed class ReplayVersionException : ReplayFileException
{
    public ReplayVersionException(int fileVersion)
        : base($"this replay was recorded with simulation version {fileVersion}; this game plays version {Simulation.Version}, " +
            "so the run would not play the same")
    {
        FileVersion = fileVersion;
    }

    public int FileVersion { get; }
}
