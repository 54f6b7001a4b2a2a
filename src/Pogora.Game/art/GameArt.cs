/*
 * Builds a new sprite registry on each call. It first adds the platforms, character frames,
 * pickups, effects and skies with their sizes and pivots, then passes the same registry to the
 * other art classes, which add their own sprites. Each entry carries a draw function that is given
 * a canvas and the content box, and lambdas capture whatever else the drawing needs, such as a
 * theme or an angle.
 */
using System.Globalization;
using System.Numerics;

namespace Pogora.Game.Art;

/// <summary>
/// The game's sprite list. Add a sprite with <see cref="SpriteRegistry.Add"/>: a name, its content
/// size in pixels (world units × <see cref="StyleSheet.PixelsPerUnit"/>), a pivot and a draw function.
/// </summary>
public static class GameArt
{
    public static SpriteRegistry CreateRegistry()
    {
        var r = new SpriteRegistry();
        var centre = new Vector2(0.5f, 0.5f);
        // Pivots count up from the bottom left, so y = 0 is the foot of the sprite, although the
        // draw functions measure y downward.
        var feet = new Vector2(0.5f, 0f);

        foreach (var theme in StyleSheet.Themes)
        {
            var t = theme;
            var (w, h) = PlatformArt.ContentSize;
            r.Add(ArtNames.Platform(t.Name), w, h, PlatformArt.Pivot, (c, box) => PlatformArt.Draw(c, box, t), margin: 14);
        }

        // Frames share one canvas size and pivot (between the feet), so swapping them never jumps.
        var (heroW, heroH) = CharacterArt.ContentSize;
        var pogo = StyleSheet.Pogo;
        r.Add(ArtNames.Character(pogo.Name, ArtNames.Idle), heroW, heroH, feet, (c, box) => CharacterArt.Draw(c, box, pogo, 1f, 1f, false));
        // The two factors offset each other so the body keeps roughly its bulk: 1.22 * 0.78 is
        // about 0.95 here, and 0.84 * 1.2 is about 1.01 for the stretch.
        r.Add(ArtNames.Character(pogo.Name, ArtNames.Squash), heroW, heroH, feet, (c, box) => CharacterArt.Draw(c, box, pogo, 1.22f, 0.78f, false));
        r.Add(ArtNames.Character(pogo.Name, ArtNames.Stretch), heroW, heroH, feet, (c, box) => CharacterArt.Draw(c, box, pogo, 0.84f, 1.2f, false));
        r.Add(ArtNames.Character(pogo.Name, ArtNames.Blink), heroW, heroH, feet, (c, box) => CharacterArt.Draw(c, box, pogo, 1f, 1f, true));

        int coin = StyleSheet.Px(StyleSheet.CoinSize);
        for (int i = 0; i < StyleSheet.CoinFrames; i++)
        {
            // The frames cover half a turn and stop one step before 180: with 6 frames they would
            // be 0, 30, 60, 90, 120 and 150 degrees.
            float angle = i * 180f / StyleSheet.CoinFrames;
            r.Add(ArtNames.Coin + "." + i.ToString(CultureInfo.InvariantCulture), coin, coin, centre, (c, box) => PickupArt.Coin(c, box, angle));
        }
        int power = StyleSheet.Px(StyleSheet.PowerSize);
        for (int s = 1; s <= 3; s++)
        {
            // A for loop shares one variable across its passes, so a lambda capturing s and run
            // after the loop would see 4; the copy keeps 1, 2 or 3.
            int strength = s;
            r.Add(ArtNames.Power(s), power, power, centre,
                (c, box) => PickupArt.Power(c, box, strength), margin: 14);
        }

        r.Add(ArtNames.Shadow, 128, 36, centre, EffectArt.Shadow, margin: 12);
        r.Add(ArtNames.Dust, 64, 48, centre, EffectArt.Dust);
        r.Add(ArtNames.Circle, StyleSheet.CircleSize, StyleSheet.CircleSize, centre, EffectArt.Circle, margin: 2);
        // The corners keep their roundness however the panel is stretched.
        r.Add(ArtNames.Panel, StyleSheet.PanelSize, StyleSheet.PanelSize, centre, EffectArt.Panel, margin: 2,
            corner: (int)MathF.Ceiling(StyleSheet.PanelRadius) + 1);
        foreach (var theme in StyleSheet.Themes)
        {
            var t = theme;
            // The gradient changes only vertically, so 8 pixels of width are enough. With no
            // margin there is no clear border to show when the strip is stretched.
            r.Add(ArtNames.Sky(t.Name), 8, 256, centre, (c, box) => EffectArt.Sky(c, box, t), margin: 0);
        }
        // A new group of sprites needs its own call here, before the registry is returned.
        RosterArt.Register(r);
        SceneryArt.Register(r);
        DecorArt.Register(r);
        HazardArt.Register(r);
        InterfaceArt.Register(r);
        CourseArt.Register(r);
        MissionIcons.Register(r);
        return r;
    }
}
