using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Art;

/// <summary>
/// The shop's large characters: the roster's idle and blink frames drawn again at a bigger size, so
/// they stay crisp at shop size. Drawn when the shop first shows them, not with the atlas at start.
/// </summary>
public static class ShopPortraits
{
    /// <summary>How many times the atlas frame's pixel size the portrait is drawn at.</summary>
    public const float Scale = 1.6f;

    /// <summary>The idle and the blink frame of <paramref name="name"/>, at <see cref="Scale"/> times the atlas size.</summary>
    public static (Sprite Idle, Sprite Blink) Draw(string name)
    {
        var palette = RosterLooks.Find(name);
        bool hero = palette == StyleSheet.Pogo;
        var (w, h) = hero ? CharacterArt.ContentSize : RosterFigure.ContentSize;
        return (Frame(name, w, h, hero, palette, false), Frame(name, w, h, hero, palette, true));
    }

    private static Sprite Frame(string name, int w, int h, bool hero, CharacterPalette palette, bool blink)
    {
        int margin = StyleSheet.Margin;
        int fw = (int)MathF.Ceiling((w + 2 * margin) * Scale), fh = (int)MathF.Ceiling((h + 2 * margin) * Scale);
        // The pivot between the feet, where the atlas frame has it.
        var pivot = new Vector2(0.5f, margin * Scale / fh);
        var def = new SpriteDefinition(name + (blink ? ".shop.blink" : ".shop.idle"), fw, fh, pivot, 0, (c, _) =>
        {
            c.Scale(Scale);
            var box = new SkiaSharp.SKRect(margin, margin, margin + w, margin + h);
            if (hero)
                CharacterArt.Draw(c, box, palette, 1f, 1f, blink);
            else
                RosterFigure.Draw(c, box, palette, 1f, 1f, blink);
        });
        var texture = new Texture(fw, fh, SpriteRasterizer.Draw(def), def.Name);
        return new Sprite(texture, new Rect(0, 0, fw, fh), pivot, StyleSheet.PixelsPerUnit * Scale, def.Name);
    }
}
