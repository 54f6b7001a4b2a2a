using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Colours of the six scenery themes that the scene itself uses (the art draws the rest).</summary>
public static class ThemeColors
{
    /// <summary>The bottom of the theme's sky: the colour behind the far scenery.</summary>
    public static Color Sky(string theme) => Palette.Of(Palette.Theme(theme).SkyBottom);

    /// <summary>Drifting motes: leaves, sand, snow, petals, mist, fireflies.</summary>
    public static Color Mote(string theme)
    {
        var look = Palette.Theme(theme);
        return theme switch
        {
            "desert" => Palette.Of(look.SkyTop).WithAlpha(0.8f),
            "ice" => Color.White.WithAlpha(0xDD / 255f),
            "tropical" => Palette.Of(look.Accent).WithAlpha(0.8f),
            "mountain" => Color.White.WithAlpha(0.6f),
            "night" => Palette.Of(look.Accent).WithAlpha(0xDD / 255f),
            _ => Palette.Of(look.PlatformTop).WithAlpha(0.8f),
        };
    }
}
