/*
 * Paints the roster's characters and effect pieces on one sheet, saved as a PNG in the temp folder
 * for a person to look at. The test draws the art book, lays the sprites out in a scene through
 * Put, steps the host once and hands the scene to ScenePreview. How the art looks is not asserted.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Game.Tests.Art;
using Pogora.Platform;

namespace Pogora.Game.Tests.Characters;

public class RosterPreviewTests
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "pogora-art");

    // Every character in its four frames and every effect piece, at play scale, for looking at.
    [Trait("Category", "Preview")]
    [Fact]
    public void Roster_and_effect_pieces_are_painted_on_a_sheet()
    {
        var art = ArtBook.Draw();
        var host = new HeadlessHost(width: 1000, height: 1100);
        host.Load(s =>
        {
            s.CreateObject("cam", new Vector3(0, 0, -10)).AddComponent<Camera>(c => c.BackgroundColor = Color.Hex("#7EC8E3"));
            string[] poses = [ArtNames.Idle, ArtNames.Blink, ArtNames.Squash, ArtNames.Stretch];
            // One column per character and one row per pose: character 2 in pose 1 lands at x =
            // -4.2 + 1.9 = -2.3 and y = 3.4 - 1.25 = 2.15.
            for (int i = 0; i < RosterLooks.All.Count; i++)
                for (int k = 0; k < poses.Length; k++)
                    Put(s, art, ArtNames.Character(RosterLooks.All[i].Name, poses[k]), -4.2f + i * 0.95f, 3.4f - k * 1.25f);
            string[] fx =
            [
                RosterSprites.Flame, RosterSprites.Ash, RosterSprites.Feather, RosterSprites.Halo, RosterSprites.AngelWings,
                RosterSprites.DevilWings, RosterSprites.DevilHorns, RosterSprites.Blood, RosterSprites.Candy + ".0",
                RosterSprites.Candy + ".1", RosterSprites.Flower + ".0", RosterSprites.Flower + ".1", RosterSprites.Ghost,
                RosterSprites.Rainbow, RosterSprites.Sparkle, RosterSprites.Rice, RosterSprites.Smoke, RosterSprites.Streak,
            ];
            // Nine pieces to a row, below the characters: piece 10 is column 1 of row 1, at x =
            // -3.15 and y = -3.7.
            for (int i = 0; i < fx.Length; i++)
                Put(s, art, fx[i], -4.2f + (i % 9) * 1.05f, -2.3f - (i / 9) * 1.4f);
        });
        host.Step();
        ScenePreview.Save(host.Scene, 1000, 1100, Path.Combine(Folder, "roster.png"));
        Assert.True(File.Exists(Path.Combine(Folder, "roster.png")));
    }

    private static void Put(Scene s, ArtBook art, string name, float x, float y)
    {
        var go = s.CreateObject(name, new Vector3(x, y, 0));
        go.AddComponent<SpriteRenderer>(r => r.Sprite = art.Get(name));
    }
}
