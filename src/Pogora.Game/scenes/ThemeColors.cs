using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Colours of the six scenery themes that the scene itself uses (the art draws the rest).</summary>
public static class ThemeColors
{
    public static Color Sky(string theme) => theme switch
    {
        "desert" => Color.Hex("#FCEFB4"),
        "ice" => Color.Hex("#EAF4FF"),
        "tropical" => Color.Hex("#CAF0F8"),
        "mountain" => Color.Hex("#EDF2F4"),
        "night" => Color.Hex("#3A506B"),
        _ => Color.Hex("#D8F3DC"),
    };

    /// <summary>Drifting motes: leaves, sand, snow, petals, mist, fireflies.</summary>
    public static Color Mote(string theme) => theme switch
    {
        "desert" => Color.Hex("#F9C784CC"),
        "ice" => Color.Hex("#FFFFFFDD"),
        "tropical" => Color.Hex("#E9C46ACC"),
        "mountain" => Color.Hex("#FFFFFF99"),
        "night" => Color.Hex("#FFD166DD"),
        _ => Color.Hex("#6A994ECC"),
    };
}
