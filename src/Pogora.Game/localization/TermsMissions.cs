/*
 * Provides the mission words in three languages under one set of keys, joined fourth by
 * GameTerms.Create, after the main, interface and course terms. MissionManager reads one of them
 * directly: its openedTerm defaults to "WorldOpened", the closing heading once a run has completed
 * its world.
 */
namespace Pogora.Game;

/// <summary>
/// The words of the mission worlds. A task's label is a term with "{0}" for its target; the task's
/// own English text stays as the missions keep it.
/// </summary>
public static class TermsMissions
{
    /// <summary>
    /// Keys mix two styles: "MISSIONS" and "Missions Complete!" are their own English text,
    /// punctuation included, while the others are identifiers.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        ["MISSIONS"] = "MISSIONS",
        ["TaskHighScore"] = "Reach best score of {0}",
        ["TaskPlatforms"] = "Jump over {0} platforms",
        ["TaskCoins"] = "Collect {0} Coins",
        ["TaskTimers"] = "Collect {0} Timers",
        ["Missions Complete!"] = "Missions Complete!",
        ["FinishPreviousWorld"] = "Finish the previous world first",
        ["WorldOpened"] = "A new world is open!",
    };

    /// <summary>
    /// The "{0}" has to survive translation but may move to suit the grammar, as in "Erreiche einen
    /// Bestwert von {0}".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> German = new Dictionary<string, string>
    {
        ["MISSIONS"] = "MISSIONEN",
        ["TaskHighScore"] = "Erreiche einen Bestwert von {0}",
        ["TaskPlatforms"] = "Springe über {0} Plattformen",
        ["TaskCoins"] = "Sammle {0} Münzen",
        ["TaskTimers"] = "Sammle {0} Uhren",
        ["Missions Complete!"] = "Missionen geschafft!",
        ["FinishPreviousWorld"] = "Schaffe erst die Welt davor",
        ["WorldOpened"] = "Eine neue Welt ist offen!",
    };

    /// <summary>
    /// Only the four Task entries carry a placeholder; "WorldOpened" is shown exactly as it stands.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Spanish = new Dictionary<string, string>
    {
        ["MISSIONS"] = "MISIONES",
        ["TaskHighScore"] = "Consigue un récord de {0}",
        ["TaskPlatforms"] = "Salta {0} plataformas",
        ["TaskCoins"] = "Reúne {0} monedas",
        ["TaskTimers"] = "Reúne {0} relojes",
        ["Missions Complete!"] = "¡Misiones completadas!",
        ["FinishPreviousWorld"] = "Completa antes el mundo anterior",
        ["WorldOpened"] = "¡Hay un mundo nuevo abierto!",
    };
}
