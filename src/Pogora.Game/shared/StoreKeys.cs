namespace Pogora.Game;

/// <summary>Names of the values kept in the settings store. They are stored files' keys: never rename.</summary>
public static class StoreKeys
{
    public const string PlayedSession = "PlayedSession";
    public const string GeneralHighScore = "GeneralHighScore";
    public const string GeneralPlatforms = "GeneralPlatforms";
    public const string GeneralCoins = "GeneralCoins";
    public const string GeneralPowerUps = "GeneralPowerUps";
    public const string GeneralTotalPlays = "GeneralTotalPlays";
    public const string GeneralDeaths = "GeneralDeaths";
    public const string IsMusicOn = "isMusicOn";
    public const string IsSoundOn = "isSoundOn";
    public const string HighScoreCount = "highScoreCount";
    public const string IsTuto = "isTuto";
    public const string LastPlayedBg = "lastPlayedBg";

    /// <summary>Roster place of the character set in the shop (0, the first, when none was).</summary>
    public const string ChosenCharacter = "chosenCharacter";
}
