using System.Globalization;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Reports how a section-course run ended.</summary>
public static class PgAnalytics
{
    public const string GameOver = "gameOver";

    /// <summary>Sends "gameOver" with its four parameters in order; an absent service sends nothing.</summary>
    public static void gameOverEvent(IAnalytics? analytics, string reason, int score, float averageSpeed, int coin) =>
        analytics?.CustomEvent(GameOver,
        [
            AnalyticsField.Of("reason", reason),
            AnalyticsField.Of("score", score),
            // Sent as a real number even when no speed was recorded (not a number), with the single
            // precision value's own digits (0.33, not 0.3300000131).
            AnalyticsField.Of("Average_Speed", AsWritten(averageSpeed)),
            AnalyticsField.Of("coin", coin),
        ]);

    private static double AsWritten(float value) =>
        float.IsFinite(value) ? double.Parse(value.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : value;

    public static void gameOverEvent(Engine engine, string reason, int score, float averageSpeed, int coin) =>
        gameOverEvent(engine.Services.TryGet<IAnalytics>(), reason, score, averageSpeed, coin);
}
