/*
 * Supplies the roster's sprites by giving the SpriteRegistry a key, a pixel size, a pivot and a
 * drawing callback for each one. Register walks RosterLooks.All, skips StyleSheet.Pogo, and adds
 * four whole frames per remaining character, painted by RosterFigure.Draw at different scales.
 * Characters that IsSkeletal accepts also get five layer sprites through Part, keyed by PartName.
 * The death-effect and flight sprites follow, with callbacks in DeathEffectArt and FlightArt.
 */
using System.Globalization;
using System.Numerics;

namespace Pogora.Game.Art;

/// <summary>
/// Registers the roster's frames, the parts of the bone-animated characters, the death-effect pieces
/// and the flight's sprites.
/// </summary>
public static class RosterArt
{
    public const string Back = "part.back";
    public const string TopPart = "part.top";
    public const string Body = "part.body";
    public const string Face = "part.face";
    /// <summary>
    /// Has no RosterParts flag of its own: it is the Face layer drawn with closed lids, on the same
    /// canvas size and pivot, so the two can be swapped for a blink.
    /// </summary>
    public const string FaceClosed = "part.blink";

    public static void Register(SpriteRegistry r)
    {
        // Pivots are fractions of the sprite, with y counted up from the bottom edge, so y = 0 is
        // the ground line.
        var feet = new Vector2(0.5f, 0f);
        var centre = new Vector2(0.5f, 0.5f);
        var (w, h) = RosterFigure.ContentSize;
        foreach (var look in RosterLooks.All)
        {
            if (look == StyleSheet.Pogo)
                continue;
            var p = look;
            if (RosterLooks.IsSkeletal(p.Name))
            {
                // The ears or antenna turn about HeadY, 118 units above the feet. Dividing that
                // pixel height by h gives the fraction, a little over half way up the sprite.
                var head = new Vector2(0.5f, RosterFigure.PixelsAboveBottom(RosterFigure.HeadY) / h);
                Part(r, p, Back, w, h, feet, RosterParts.Back, false);
                Part(r, p, TopPart, w, h, head, RosterParts.Top, false);
                Part(r, p, Body, w, h, feet, RosterParts.Body, false);
                Part(r, p, Face, w, h, feet, RosterParts.Face, false);
                Part(r, p, FaceClosed, w, h, feet, RosterParts.Face, true);
            }
            // Whole frames too: the shop and previews show every character the same way.
            r.Add(ArtNames.Character(p.Name, ArtNames.Idle), w, h, feet, (c, box) => RosterFigure.Draw(c, box, p, 1f, 1f, false));
            // 1.22 wide here and 1.2 tall below equal the limits ContentSize is computed from. A
            // larger scale needs those limits raised too, or the figure outgrows its box.
            r.Add(ArtNames.Character(p.Name, ArtNames.Squash), w, h, feet, (c, box) => RosterFigure.Draw(c, box, p, 1.22f, 0.78f, false));
            r.Add(ArtNames.Character(p.Name, ArtNames.Stretch), w, h, feet, (c, box) => RosterFigure.Draw(c, box, p, 0.84f, 1.2f, false));
            r.Add(ArtNames.Character(p.Name, ArtNames.Blink), w, h, feet, (c, box) => RosterFigure.Draw(c, box, p, 1f, 1f, true));
        }

        r.Add(RosterSprites.Flame, 64, 88, new Vector2(0.5f, 0.1f), DeathEffectArt.Flames);
        r.Add(RosterSprites.Ash, 28, 26, centre, DeathEffectArt.AshFlake);
        r.Add(RosterSprites.Feather, 30, 64, centre, DeathEffectArt.Feather);
        r.Add(RosterSprites.Halo, 84, 30, centre, DeathEffectArt.HaloRing, margin: 10);
        r.Add(RosterSprites.AngelWings, 200, 90, centre, (c, box) => DeathEffectArt.Wings(c, box, false));
        r.Add(RosterSprites.DevilWings, 200, 90, centre, (c, box) => DeathEffectArt.Wings(c, box, true));
        r.Add(RosterSprites.DevilHorns, 110, 40, new Vector2(0.5f, 0f), DeathEffectArt.DevilHorns);
        r.Add(RosterSprites.Blood, 26, 36, centre, DeathEffectArt.BloodDrop);
        for (int i = 0; i < DeathEffectArt.Candy.Length; i++)
        {
            // The callback captures this per-pass copy. Capturing i instead would share one loop
            // variable, which equals Length once the loop has ended.
            var colour = DeathEffectArt.Candy[i];
            r.Add(RosterSprites.Candy + "." + i.ToString(CultureInfo.InvariantCulture), 64, 30, centre, (c, box) => DeathEffectArt.CandyPiece(c, box, colour));
        }
        for (int i = 0; i < DeathEffectArt.Petal.Length; i++)
        {
            var colour = DeathEffectArt.Petal[i];
            r.Add(RosterSprites.Flower + "." + i.ToString(CultureInfo.InvariantCulture), 48, 48, centre, (c, box) => DeathEffectArt.Flower(c, box, colour));
        }
        r.Add(RosterSprites.Ghost, 120, 140, new Vector2(0.5f, 0f), DeathEffectArt.Ghost);
        r.Add(RosterSprites.Rainbow, 240, 130, new Vector2(0.5f, 0f), DeathEffectArt.Rainbow);
        r.Add(RosterSprites.Sparkle, 40, 40, centre, DeathEffectArt.Sparkle);
        r.Add(RosterSprites.Rice, 12, 22, centre, DeathEffectArt.RiceGrain);
        r.Add(RosterSprites.Smoke, 80, 64, centre, DeathEffectArt.SmokePuff);
        r.Add(RosterSprites.FlightBackdrop, 8, 256, centre, FlightArt.Backdrop, margin: 0);
        r.Add(RosterSprites.Streak, 10, 120, centre, FlightArt.Streak, margin: 2);
    }

    /// <summary>"character.owl.part.body": one layer of a bone-animated character.</summary>
    public static string PartName(string character, string part) => "character." + character + "." + part;

    /// <summary>
    /// Each layer is drawn at its usual place on a full-size canvas, so layers line up without
    /// offsets; the pivot changes the hinge, not the picture.
    /// </summary>
    private static void Part(SpriteRegistry r, CharacterPalette p, string part, int w, int h, Vector2 pivot, RosterParts parts, bool closed) =>
        r.Add(PartName(p.Name, part), w, h, pivot, (c, box) => RosterFigure.Draw(c, box, p, 1f, 1f, closed, parts));
}
