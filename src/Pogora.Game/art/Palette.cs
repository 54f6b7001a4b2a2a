using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// The style sheet's colours as the scenes use them. The scenes take every colour from here, so a
/// colour changed in the style sheet changes in the art and on the screens alike.
/// </summary>
public static partial class Palette
{
    public static readonly Color Ink = Of(StyleSheet.Ink);
    public static readonly Color Cream = Of(StyleSheet.Cream);
    public static readonly Color Gold = Of(StyleSheet.Coin);
    public static readonly Color Orange = Of(StyleSheet.Orange);
    public static readonly Color Teal = Of(StyleSheet.Teal);
    public static readonly Color Blue = Of(StyleSheet.PowerGlow);
    public static readonly Color Red = Of(StyleSheet.Red);
    public static readonly Color Grey = Of(StyleSheet.Grey);
    public static readonly Color Amber = Of(StyleSheet.Amber);
    public static readonly Color Sand = Of(StyleSheet.Sand);
    public static readonly Color ButtonShade = Of(StyleSheet.ButtonShade);
    public static readonly Color Silver = Of(StyleSheet.Silver);
    public static readonly Color Bronze = Of(StyleSheet.Bronze);
    public static readonly Color Pink = Of(StyleSheet.Pink);
    public static readonly Color Violet = Of(StyleSheet.Violet);
    public static readonly Color Sunshine = Of(StyleSheet.Sunshine);
    public static readonly Color DustLight = Of(StyleSheet.DustLight);
    public static readonly Color DustDark = Of(StyleSheet.DustDark);
    public static readonly Color GalleryBackdrop = Of(StyleSheet.GalleryBackdrop);

    public static readonly Color HazardRed = Of(StyleSheet.HazardRed);
    public static readonly Color HazardOrange = Of(StyleSheet.HazardOrange);

    /// <summary>The named scenery theme's colours (forest for a name it does not know).</summary>
    public static ThemePalette Theme(string name)
    {
        foreach (var t in StyleSheet.Themes)
            if (t.Name == name)
                return t;
        return StyleSheet.Forest;
    }

    public static Color Of(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);
}
