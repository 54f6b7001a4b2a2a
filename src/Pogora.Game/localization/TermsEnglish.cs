/*
 * Holds the main English terms, which GameTerms.Create passes to Join ahead of the interface,
 * course, mission, assist, online and replay tables. Join keeps the first text for a key, so on a
 * shared key the wording here wins.
 */
namespace Pogora.Game;

/// <summary>The English terms: every term of the game, and the fallback for the other languages.</summary>
public static class TermsEnglish
{
    /// <summary>
    /// Goals are written into the texts without a placeholder, so a new number for Challenge1, now
    /// 50 platforms, has to be typed here and in the German and Spanish terms. Numbered keys count
    /// from 0: World0 to World5, Challenge0 to Challenge5 and Ach0 to Ach15.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Terms = new Dictionary<string, string>
    {
        ["LanguageName"] = "English",
        ["Challenges"] = "CHALLENGES",
        ["Leaderboard"] = "TOP TEN",
        ["Achievements"] = "ACHIEVEMENTS",
        ["Back"] = "BACK",
        ["Play"] = "PLAY",
        ["NoScores"] = "No scores yet",
        ["NailedIt"] = "Nailed it!",
        ["Reward"] = "Reward",
        ["Earned"] = "Earned",
        ["World0"] = "Forest",
        ["World1"] = "Desert",
        ["World2"] = "Ice Land",
        ["World3"] = "Tropics",
        ["World4"] = "Mountains",
        ["World5"] = "Night",
        ["Challenge0"] = "Climb 10 platforms in one run",
        ["Challenge1"] = "Climb 50 platforms in one run",
        ["Challenge2"] = "Play 100 runs",
        ["Challenge3"] = "Hold 300 coins",
        ["Challenge4"] = "Launch 30 power flights",
        ["Challenge5"] = "Climb 5000 platforms in all",
        ["Ach0"] = "Score 50",
        ["Ach1"] = "Score 100",
        ["Ach2"] = "Score 200",
        ["Ach3"] = "Score 250",
        ["Ach4"] = "Score 300",
        ["Ach5"] = "Score 500",
        ["Ach6"] = "Hold 200 coins",
        ["Ach7"] = "Hold 400 coins",
        ["Ach8"] = "Hold 500 coins",
        ["Ach9"] = "Hold 800 coins",
        ["Ach10"] = "Hold 1000 coins",
        ["Ach11"] = "Fall 10 times",
        ["Ach12"] = "Fall 500 times",
        ["Ach13"] = "Climb 10000 platforms",
        ["Ach14"] = "Fly 100 times",
        ["Ach15"] = "Open every level",
    };
}
