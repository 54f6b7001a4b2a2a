using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// Every colour and size the art uses, in one place. Bump <see cref="Version"/> when a look changes
/// so that cached atlases are redrawn.
/// </summary>
public static class StyleSheet
{
    public const int Version = 1;

    /// <summary>
    /// Sprite pixels per world unit. The playfield shows about 10 units of height, so a 1080-tall
    /// window shows ~108 screen pixels a unit: 160 keeps sprites slightly supersampled, not blurry.
    /// </summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>Outline width in sprite pixels (2-3 px on screen after the downscale).</summary>
    public const float Outline = 3.5f;

    /// <summary>Transparent margin around every drawing, so outlines and shadows are never clipped.</summary>
    public const int Margin = 6;

    public const int AtlasPadding = 2;
    public const int AtlasMaxSize = 2048;

    /// <summary>How much darker an outline is than the fill it surrounds (0..1, towards black).</summary>
    public const float OutlineDarken = 0.55f;

    /// <summary>Strength of the top-left highlight and bottom-right shade on filled shapes.</summary>
    public const float Highlight = 0.28f;
    public const float Shade = 0.22f;

    public static readonly SKColor Shadow = new(12, 18, 40, 90);
    public static readonly SKColor EyeWhite = new(255, 255, 255);
    public static readonly SKColor Pupil = new(29, 33, 48);
    public static readonly SKColor Ink = new(29, 53, 87);

    public static readonly SKColor HazardRed = Hex("#E63946");
    public static readonly SKColor HazardOrange = Hex("#F77F00");
    public static readonly SKColor HazardOutline = Hex("#1D3557");

    public static readonly SKColor Coin = Hex("#FFD166");
    public static readonly SKColor CoinRim = Hex("#F4A261");

    /// <summary>The power charge: cool and bright, so it never reads as a hazard.</summary>
    public static readonly SKColor PowerCore = Hex("#FFFFFF");
    public static readonly SKColor PowerGlow = Hex("#4CC9F0");
    public static readonly SKColor PowerDeep = Hex("#7209B7");

    public static readonly SKColor Dust = Hex("#F4F1EA");

    public static readonly ThemePalette Forest = new("forest",
        Hex("#7EC8E3"), Hex("#D8F3DC"), Hex("#6A994E"), Hex("#386641"), Hex("#F2E8CF"), Hex("#8CC63F"));
    public static readonly ThemePalette Desert = new("desert",
        Hex("#F9C784"), Hex("#FCEFB4"), Hex("#E07A5F"), Hex("#9C6644"), Hex("#3D405B"), Hex("#F6D49A"));
    public static readonly ThemePalette Ice = new("ice",
        Hex("#A2D2FF"), Hex("#EAF4FF"), Hex("#BDE0FE"), Hex("#5E81AC"), Hex("#FFFFFF"), Hex("#FFFFFF"));
    public static readonly ThemePalette Tropical = new("tropical",
        Hex("#48CAE4"), Hex("#CAF0F8"), Hex("#F4A261"), Hex("#2A9D8F"), Hex("#E9C46A"), Hex("#52B788"));
    public static readonly ThemePalette Mountain = new("mountain",
        Hex("#8D99AE"), Hex("#EDF2F4"), Hex("#6C757D"), Hex("#343A40"), Hex("#D90429"), Hex("#7C8A6E"));
    public static readonly ThemePalette Night = new("night",
        Hex("#0B132B"), Hex("#3A506B"), Hex("#5BC0BE"), Hex("#1C2541"), Hex("#FFD166"), Hex("#6FFFE9"));

    public static readonly IReadOnlyList<ThemePalette> Themes = [Forest, Desert, Ice, Tropical, Mountain, Night];

    // The interface and the scene's effects (the scenes take these through Palette).
    public static readonly SKColor Cream = Hex("#FFF8EC");
    public static readonly SKColor Orange = Hex("#FF8C42");
    public static readonly SKColor Teal = Hex("#2A9D8F");
    public static readonly SKColor Red = Hex("#E76F51");
    public static readonly SKColor Grey = Hex("#A8B2C1");
    public static readonly SKColor Amber = Hex("#E9A400");
    public static readonly SKColor Sand = Hex("#E9C46A");
    public static readonly SKColor ButtonShade = Hex("#9C4A1A");
    public static readonly SKColor Silver = Hex("#CED4DA");
    public static readonly SKColor Bronze = Hex("#E09F6B");
    public static readonly SKColor Pink = Hex("#FF5D8F");
    public static readonly SKColor Violet = Hex("#9D4EDD");
    public static readonly SKColor Sunshine = Hex("#FFCA3A");
    public static readonly SKColor DustLight = Hex("#D9C4A0");
    public static readonly SKColor DustDark = Hex("#B89C70");
    public static readonly SKColor GalleryBackdrop = Hex("#2B3A55");

    /// <summary>The first character: an orange fox-like blob with pointed ears and a white belly.</summary>
    public static readonly CharacterPalette Pogo = new("pogo", Hex("#FF8C42"), Hex("#FFF3E0"), Hex("#7A3B12"));

    // The section course: its bands (tinted white strips) and hell's smoke, depth and glow.
    public static readonly SKColor SectionEasy = Hex("#7BD389");
    public static readonly SKColor SectionMedium = Hex("#F4D35E");
    public static readonly SKColor SectionHard = Hex("#EE964B");
    public static readonly SKColor HellSmoke = Hex("#5C1322");
    public static readonly SKColor HellDeep = Hex("#2A070E");
    public static readonly SKColor HellGlow = Hex("#FF6B2C");
    public static readonly SKColor HellSpark = Hex("#FFD08A");
    public static readonly SKColor RadarRay = Hex("#3A86FF");
    public static readonly SKColor[] DotTints = [SKColors.White, Hex("#FFF4E0"), Hex("#E8F6FF"), Hex("#F1FFE8")];

    // Sizes in world units.
    public const float PlatformWidth = 1.6f;
    public const float PlatformHeight = 0.45f;
    public const float CharacterSize = 0.9f;
    public const float CoinSize = 0.42f;
    public const float PowerSize = 0.5f;
    public const int CoinFrames = 6;
    public const int CircleSize = 64;
    public const int PanelSize = 96;
    public const float PanelRadius = 28f;

    public static int Px(float units) => (int)MathF.Round(units * PixelsPerUnit);

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>Mixes towards black (t > 0) or white (t &lt; 0), keeping alpha.</summary>
    public static SKColor Tone(SKColor c, float t)
    {
        float k = MathF.Abs(t);
        byte target = t > 0 ? (byte)0 : (byte)255;
        return new SKColor(Mix(c.Red, target, k), Mix(c.Green, target, k), Mix(c.Blue, target, k), c.Alpha);
    }

    public static SKColor Darker(SKColor c) => Tone(c, OutlineDarken);

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
