/*
 * Provides the replay list's words in three languages. GameTerms.Create joins them last, so a key
 * already present in another table of the same language keeps that table's text; the "Replays"
 * prefix sets these keys apart.
 */
namespace Pogora.Game;

/// <summary>The words of the replays list.</summary>
public static class TermsReplays
{
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        ["ReplaysTitle"] = "REPLAYS",
        ["ReplaysNone"] = "No runs yet: play one, then watch it here.",
        ["ReplaysHint"] = "Enter or click: watch    Esc: back",
        ["ReplaysBest"] = "BEST",
        ["ReplaysCoins"] = "coins",
    };

    /// <summary>
    /// The run of spaces in "ReplaysHint" parts the two key hints within a single label, so a
    /// translation needs to keep it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> German = new Dictionary<string, string>
    {
        ["ReplaysTitle"] = "WIEDERHOLUNGEN",
        ["ReplaysNone"] = "Noch keine Läufe: spiel einen und sieh ihn dir hier an.",
        ["ReplaysHint"] = "Enter oder Klick: ansehen    Esc: zurück",
        ["ReplaysBest"] = "BESTER",
        ["ReplaysCoins"] = "Münzen",
    };

    /// <summary>
    /// "ReplaysCoins" is only the noun, with no place for a number inside it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Spanish = new Dictionary<string, string>
    {
        ["ReplaysTitle"] = "REPETICIONES",
        ["ReplaysNone"] = "Aún no hay partidas: juega una y mírala aquí.",
        ["ReplaysHint"] = "Enter o clic: ver    Esc: volver",
        ["ReplaysBest"] = "MEJOR",
        ["ReplaysCoins"] = "monedas",
    };
}
