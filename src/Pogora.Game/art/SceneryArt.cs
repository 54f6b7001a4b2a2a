using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// The scenery around the climb: a far backdrop per theme, four side pictures per theme for the
/// tilted edge columns, a wide-screen side strip, a drifting mote and the best-score flag.
/// </summary>
public static class SceneryArt
{
    /// <summary>Side picture sizes in world units (width, height), the same four for every theme.</summary>
    public static readonly IReadOnlyList<Vector2> SideSizes = [new(1.8f, 3.2f), new(1.6f, 3.6f), new(2.0f, 2.8f), new(1.5f, 3.8f)];

    public const float WideWidth = 3f, WideHeight = 10f;
    public const float MoteSize = 0.2f;
    public const float FlagWidth = 0.5f, FlagHeight = 0.8f;

    public static string Far(string theme) => "far." + theme;
    public static string Wide(string theme) => "wide." + theme;
    public static string Mote(string theme) => "mote." + theme;
    public static string Side(string theme, int index) => "side." + theme + "." + index.ToString(CultureInfo.InvariantCulture);
    public const string Flag = "flag";

    public static void Register(SpriteRegistry r)
    {
        var centre = new Vector2(0.5f, 0.5f);
        foreach (var theme in StyleSheet.Themes)
        {
            var t = theme;
            // A theme's side sprites and its wide strip share their pictures (each drawn once, by whichever asks first).
            var pictures = new SceneryPictures();
            // Opaque to every edge (no margin): it is stretched to cover the view.
            r.Add(Far(t.Name), SceneryFar.Width, SceneryFar.Height, centre, (c, box) => SceneryFar.Draw(c, box, t), margin: 0);
            for (int i = 0; i < SideSizes.Count; i++)
            {
                int index = i;
                r.Add(Side(t.Name, i), StyleSheet.Px(SideSizes[i].X), StyleSheet.Px(SideSizes[i].Y), centre,
                    (c, box) => pictures.Draw(c, box, t, index), margin: 8);
            }
            r.Add(Wide(t.Name), StyleSheet.Px(WideWidth), StyleSheet.Px(WideHeight), centre,
                (c, box) => SceneryWide.Draw(c, box, t, pictures), margin: 0);
            r.Add(Mote(t.Name), StyleSheet.Px(MoteSize), StyleSheet.Px(MoteSize), centre, (c, box) => SceneryBits.Mote(c, box, t.Name), margin: 4);
        }
        int pole = SceneryBits.FlagPoleX;
        r.Add(Flag, StyleSheet.Px(FlagWidth), StyleSheet.Px(FlagHeight), new Vector2(pole / (float)StyleSheet.Px(FlagWidth), 0f), SceneryBits.Flag);
    }

    internal static void DrawSide(SKCanvas canvas, SKRect box, ThemePalette t, int index)
    {
        // The foot fades out: pictures overlap in the column, so none of them stands on a cut edge.
        // The layer covers only this picture: the wide strip draws many of them on one tall canvas.
        var bounds = new SKRect(box.Left - 8, box.Top - 8, box.Right + 8, box.Bottom + 8);
        canvas.SaveLayer(bounds, null);
        DrawSidePicture(canvas, box, t, index);
        using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Bottom - box.Height * 0.2f), new SKPoint(0, box.Bottom + 8),
            [SKColors.White, SKColors.Transparent], SKShaderTileMode.Clamp);
        canvas.DrawRect(bounds, fade);
        canvas.Restore();
    }

    private static void DrawSidePicture(SKCanvas canvas, SKRect box, ThemePalette t, int index)
    {
        switch (t.Name)
        {
            case "forest": ScenerySideNature.Forest(canvas, box, t, index); break;
            case "desert": ScenerySideNature.Desert(canvas, box, t, index); break;
            case "ice": ScenerySideNature.Ice(canvas, box, t, index); break;
            case "tropical": ScenerySideWorld.Tropical(canvas, box, t, index); break;
            case "mountain": ScenerySideWorld.Mountain(canvas, box, t, index); break;
            default: ScenerySideWorld.Night(canvas, box, t, index); break;
        }
    }
}
