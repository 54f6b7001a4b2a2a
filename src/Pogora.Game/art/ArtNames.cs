namespace Pogora.Game.Art;

/// <summary>The names sprites are registered under, so callers do not spell them by hand.</summary>
public static class ArtNames
{
    public const string Shadow = "shadow";
    public const string Dust = "dust";
    public const string Circle = "circle";
    public const string Panel = "panel";

    /// <summary>Frame prefix for <see cref="ArtBook.Frames"/>: "coin.0" … "coin.5".</summary>
    public const string Coin = "coin";

    public const string Idle = "idle";
    public const string Squash = "squash";
    public const string Stretch = "stretch";
    public const string Blink = "blink";

    /// <summary>"platform.forest" and so on; build these once, at scene assembly.</summary>
    public static string Platform(string theme) => "platform." + theme;
    public static string Sky(string theme) => "sky." + theme;

    /// <summary>"power.1" (weakest) to "power.3".</summary>
    public static string Power(int strength) => strength switch
    {
        1 => "power.1",
        2 => "power.2",
        3 => "power.3",
        _ => throw new ArgumentOutOfRangeException(nameof(strength), "Power charges come in strengths 1 to 3."),
    };

    /// <summary>"character.pogo.idle": a character's pose.</summary>
    public static string Character(string character, string pose) => "character." + character + "." + pose;
}
