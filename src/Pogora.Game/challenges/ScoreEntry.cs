namespace Pogora.Game;

/// <summary>One line of the leaderboard: a score and when it was made.</summary>
public readonly record struct ScoreEntry(long Score, DateTime Date);
