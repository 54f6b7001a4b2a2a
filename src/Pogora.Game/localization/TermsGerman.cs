/*
 * Gives German texts for the same keys as TermsEnglish. GameTerms.Create joins it ahead of the
 * other German tables, so its text wins where a later one repeats a key.
 */
namespace Pogora.Game;

/// <summary>The German terms.</summary>
public static class TermsGerman
{
    /// <summary>
    /// "LanguageName" holds the language's own name for itself, Deutsch, while GameTerms.Create
    /// registers the table as "German"; editing this entry leaves the registered name alone.
    /// Entries are set through the indexer, so a key typed twice in this list raises no error and
    /// the lower line replaces the upper.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Terms = new Dictionary<string, string>
    {
        ["LanguageName"] = "Deutsch",
        ["Challenges"] = "HERAUSFORDERUNGEN",
        ["Leaderboard"] = "BESTENLISTE",
        ["Achievements"] = "ERFOLGE",
        ["Back"] = "ZURÜCK",
        ["Play"] = "SPIELEN",
        ["NoScores"] = "Noch keine Punkte",
        ["NailedIt"] = "Geschafft!",
        ["Reward"] = "Belohnung",
        ["Earned"] = "Verdient",
        ["World0"] = "Wald",
        ["World1"] = "Wüste",
        ["World2"] = "Eisland",
        ["World3"] = "Tropen",
        ["World4"] = "Gebirge",
        ["World5"] = "Nacht",
        ["Challenge0"] = "Erklimme 10 Plattformen in einem Lauf",
        ["Challenge1"] = "Erklimme 50 Plattformen in einem Lauf",
        ["Challenge2"] = "Spiele 100 Läufe",
        ["Challenge3"] = "Besitze 300 Münzen",
        ["Challenge4"] = "Starte 30 Kraftflüge",
        ["Challenge5"] = "Erklimme insgesamt 5000 Plattformen",
        ["Ach0"] = "50 Punkte",
        ["Ach1"] = "100 Punkte",
        ["Ach2"] = "200 Punkte",
        ["Ach3"] = "250 Punkte",
        ["Ach4"] = "300 Punkte",
        ["Ach5"] = "500 Punkte",
        ["Ach6"] = "200 Münzen besitzen",
        ["Ach7"] = "400 Münzen besitzen",
        ["Ach8"] = "500 Münzen besitzen",
        ["Ach9"] = "800 Münzen besitzen",
        ["Ach10"] = "1000 Münzen besitzen",
        ["Ach11"] = "10-mal fallen",
        ["Ach12"] = "500-mal fallen",
        ["Ach13"] = "10000 Plattformen",
        ["Ach14"] = "100-mal fliegen",
        ["Ach15"] = "Alle Level öffnen",
    };
}
