using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A task's words: the English text the missions keep (fixed, it names the task), and the label shown
/// in the player's language from a term with the target in place of "{0}".
/// </summary>
public static class TaskText
{
    /// <summary>The fixed English text of a task; none for a kind that has no words of its own.</summary>
    public static string? English(taskType kind, int target) => kind switch
    {
        taskType.MissionHighScore => "Reach best score of " + NumberText.Of(target),
        taskType.MissionPlatforms => "Jump over " + NumberText.Of(target) + " platoforms",
        taskType.MissionCoins => "Collect " + NumberText.Of(target) + " Coins",
        taskType.MissionTimeExtenders => "Collect " + NumberText.Of(target) + " Timers",
        _ => null,
    };

    /// <summary>The term of a kind's label, or null for a kind without words of its own.</summary>
    public static string? Term(taskType kind) => kind switch
    {
        taskType.MissionHighScore => "TaskHighScore",
        taskType.MissionPlatforms => "TaskPlatforms",
        taskType.MissionCoins => "TaskCoins",
        taskType.MissionTimeExtenders => "TaskTimers",
        _ => null,
    };

    /// <summary>The label in the current language.</summary>
    public static string Label(ILocalization terms, taskType kind, int target) =>
        Term(kind) is { } term
            ? GameTerms.Get(terms, term).Replace("{0}", NumberText.Of(target), StringComparison.Ordinal)
            : "";
}
