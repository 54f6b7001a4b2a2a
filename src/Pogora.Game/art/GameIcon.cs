using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// The game's icon: the first character standing on a forest platform in a rounded tile of the menu's
/// sky, under the game's dark outline. Drawn at any square size, for the window and the packages.
/// </summary>
public static class GameIcon
{
    /// <summary>The icon at <paramref name="size"/> pixels square, as straight-alpha RGBA rows, top to bottom.</summary>
    public static byte[] Render(int size) =>
        SpriteRasterizer.Draw(new SpriteDefinition("app.icon", size, size, System.Numerics.Vector2.Zero, 0, (c, _) => Draw(c, size)));

    public static void Draw(SKCanvas canvas, float size)
    {
        float inset = size * 0.04f;
        var tile = new SKRect(inset, inset, size - inset, size - inset);
        using var tilePath = Painter.RoundRect(tile, size * 0.2f);
        using (var sky = Painter.Fill())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, tile.Top), new SKPoint(0, tile.Bottom),
                [StyleSheet.Hex("#7EC8E3"), StyleSheet.Hex("#C9ECE4")], SKShaderTileMode.Clamp);
            canvas.DrawPath(tilePath, sky);
        }

        canvas.Save();
        canvas.ClipPath(tilePath, SKClipOperation.Intersect, true);
        // The platform, cut by the tile's lower edge, and the character standing on it.
        var (pw, ph) = PlatformArt.ContentSize;
        float platformScale = size * 0.78f / pw;
        float surface = size * 0.76f;
        canvas.Save();
        // The walking surface lies just under the cap's scallops, 5 pixels below the slab's top.
        canvas.Translate((size - pw * platformScale) / 2, surface - (PlatformArt.TopRoom + 5) * platformScale);
        canvas.Scale(platformScale);
        PlatformArt.Draw(canvas, new SKRect(0, 0, pw, ph), StyleSheet.Forest);
        canvas.Restore();

        var (cw, ch) = CharacterArt.ContentSize;
        // The ears reach about 152 of the character's units above its feet: fill 62 % of the tile.
        float characterScale = size * 0.62f / (152f * CharacterArt.Unit);
        canvas.Save();
        canvas.Translate(size / 2 - cw * characterScale / 2, surface - (ch - 2) * characterScale);
        canvas.Scale(characterScale);
        CharacterArt.Draw(canvas, new SKRect(0, 0, cw, ch), StyleSheet.Pogo, 1f, 1f, eyesClosed: false);
        canvas.Restore();
        canvas.Restore();

        Painter.Stroke(canvas, tilePath, StyleSheet.Ink, MathF.Max(1f, size * 0.03f));
    }
}
