using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// The living scenery's pictures: low foreground plants for each theme's edges, clouds in each
/// theme's light, stars, and the parts of the decor bird and butterfly (their wings are moved by
/// bones, so each part is drawn once, at rest).
/// </summary>
public static class DecorArt
{
    public const int PlantsPerTheme = 2, CloudsPerTheme = 2, Stars = 2;

    public static readonly Vector2 PlantSize = new(2.6f, 1.8f);
    public static readonly IReadOnlyList<Vector2> CloudSizes = [new(2.6f, 1.25f), new(1.9f, 1.0f)];
    public const float StarSize = 0.6f;
    public static readonly Vector2 BirdBodySize = new(0.72f, 0.42f), BirdWingSize = new(0.5f, 0.42f);
    public static readonly Vector2 ButterflyBodySize = new(0.1f, 0.38f), ButterflyWingSize = new(0.34f, 0.42f);

    /// <summary>Where a bird's wing meets its body, on the wing sprite (0..1 from its bottom left).</summary>
    public static readonly Vector2 BirdWingRoot = new(0.2f, 0.12f);

    /// <summary>Where a butterfly's left wing meets its body: the wing's right edge, a little above the middle.</summary>
    public static readonly Vector2 ButterflyWingRoot = new(1f, 0.55f);

    public static string Plant(string theme, int index) => "decor." + theme + ".plant." + N(index);
    public static string Cloud(string theme, int index) => "decor." + theme + ".cloud." + N(index);
    public static string Star(int index) => "decor.star." + N(index);
    public const string BirdBody = "bird.body", BirdWing = "bird.wing";
    public const string ButterflyBody = "butterfly.body", ButterflyWing = "butterfly.wing";

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    public static void Register(SpriteRegistry r)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // Plants stand on their foot at the screen edge: the pivot is the left end of the foot, so
        // the plant reaches into the view from x = ±4.5.
        var foot = new Vector2(0.02f, 0.5f);
        foreach (var theme in StyleSheet.Themes)
        {
            var t = theme;
            for (int i = 0; i < PlantsPerTheme; i++)
            {
                int index = i;
                r.Add(Plant(t.Name, i), StyleSheet.Px(PlantSize.X), StyleSheet.Px(PlantSize.Y), foot,
                    (c, box) => DecorPlants.Draw(c, box, t, index));
            }
            for (int i = 0; i < CloudsPerTheme; i++)
            {
                int index = i;
                r.Add(Cloud(t.Name, i), StyleSheet.Px(CloudSizes[i].X), StyleSheet.Px(CloudSizes[i].Y), centre,
                    (c, box) => DecorSky.Cloud(c, box, t, index), margin: 10);
            }
        }
        for (int i = 0; i < Stars; i++)
        {
            int index = i;
            r.Add(Star(i), StyleSheet.Px(StarSize), StyleSheet.Px(StarSize), centre, (c, box) => DecorSky.Star(c, box, index), margin: 8);
        }
        r.Add(BirdBody, StyleSheet.Px(BirdBodySize.X), StyleSheet.Px(BirdBodySize.Y), centre, DecorAnimals.BirdBody);
        r.Add(BirdWing, StyleSheet.Px(BirdWingSize.X), StyleSheet.Px(BirdWingSize.Y), BirdWingRoot, DecorAnimals.BirdWing);
        r.Add(ButterflyBody, StyleSheet.Px(ButterflyBodySize.X), StyleSheet.Px(ButterflyBodySize.Y), centre, DecorAnimals.ButterflyBody, margin: 4);
        r.Add(ButterflyWing, StyleSheet.Px(ButterflyWingSize.X), StyleSheet.Px(ButterflyWingSize.Y), ButterflyWingRoot, DecorAnimals.ButterflyWing);
    }
}
