using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>The outline a character's body follows; its features are drawn around it.</summary>
public enum RosterBody
{
    Egg,
    Wide,
    Tall,
    Box,
}

/// <summary>
/// Every character's colours and body, in shop order. The first is drawn by <see cref="CharacterArt"/>,
/// the rest by <see cref="RosterFigure"/>. Only hazards are warm red, so no palette here is.
/// </summary>
public static class RosterLooks
{
    public static readonly CharacterPalette Bunny = new("bunny", Hex("#C8B6FF"), Hex("#FFFFFF"), Hex("#FF8FAB"));
    public static readonly CharacterPalette Owl = new("owl", Hex("#6D597A"), Hex("#F2E9E4"), Hex("#FFB703"));
    public static readonly CharacterPalette Frog = new("frog", Hex("#70E000"), Hex("#F1FAEE"), Hex("#2D6A4F"));
    public static readonly CharacterPalette Imp = new("imp", Hex("#7B2CBF"), Hex("#E0AAFF"), Hex("#FFF3B0"));
    public static readonly CharacterPalette Bear = new("bear", Hex("#A47148"), Hex("#F3D5B5"), Hex("#583101"));
    public static readonly CharacterPalette Wizard = new("wizard", Hex("#4895EF"), Hex("#DEE2FF"), Hex("#3A0CA3"));
    public static readonly CharacterPalette Robot = new("robot", Hex("#4ECDC4"), Hex("#F7FFF7"), Hex("#FFE66D"));
    public static readonly CharacterPalette Penguin = new("penguin", Hex("#2B2D42"), Hex("#FFFFFF"), Hex("#FFB703"));
    public static readonly CharacterPalette Cat = new("cat", Hex("#9A8C98"), Hex("#F2E9E4"), Hex("#4A4E69"));

    /// <summary>All characters, the first one included, in the order the holder keeps them.</summary>
    public static readonly IReadOnlyList<CharacterPalette> All =
        [StyleSheet.Pogo, Bunny, Owl, Frog, Imp, Bear, Wizard, Robot, Penguin, Cat];

    /// <summary>Characters built from separate parts on bones rather than whole frames.</summary>
    public static bool IsSkeletal(string name) => name is "owl" or "robot";

    public static RosterBody BodyOf(string name) => name switch
    {
        "frog" => RosterBody.Wide,
        "penguin" or "wizard" => RosterBody.Tall,
        "robot" => RosterBody.Box,
        _ => RosterBody.Egg,
    };

    public static CharacterPalette Find(string name)
    {
        foreach (var p in All)
            if (p.Name == name)
                return p;
        throw new ArgumentException($"No character is called '{name}'.", nameof(name));
    }

    private static SKColor Hex(string hex) => SKColor.Parse(hex);
}
