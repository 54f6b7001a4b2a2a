using SkiaSharp;
using static Pogora.Game.Art.SceneryKit;

namespace Pogora.Game.Art;

/// <summary>
/// The wide-screen side strip: the theme's side pictures stacked in two staggered rows over a soft
/// wash of the lower sky, fading out at the top and bottom so it melts into the far backdrop.
/// </summary>
internal static class SceneryWide
{
    public static void Draw(SKCanvas canvas, SKRect c, ThemePalette t, SceneryPictures pictures)
    {
        var wash = Haze(Mute(t.SkyTop, 0.3f), t, 0.5f);
        using (var paint = new SKPaint { Style = SKPaintStyle.Fill })
        {
            // Strong at the outer edge, clear at the inner one and at both ends.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c.Left, 0), new SKPoint(c.Right, 0),
                [WithAlpha(wash, 230), WithAlpha(wash, 150), WithAlpha(wash, 0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(c, paint);
        }

        // Back row, dimmed by drawing it through a translucent layer, then the front row.
        using (var dim = new SKPaint { Color = WithAlpha(SKColors.White, 150) })
        {
            canvas.SaveLayer(dim);
            Row(canvas, c, t, pictures, c.Width * 0.38f, c.Height * 0.04f, 1);
            canvas.Restore();
        }
        Row(canvas, c, t, pictures, 0, c.Height * -0.08f, 0);

        // Fade both ends to nothing.
        using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, c.Top), new SKPoint(0, c.Bottom),
            [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent], [0f, 0.08f, 0.92f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(c, fade);
    }

    private static void Row(SKCanvas canvas, SKRect c, ThemePalette t, SceneryPictures pictures, float x, float y, int first)
    {
        int i = first;
        while (y < c.Bottom)
        {
            int index = i % SceneryArt.SideSizes.Count;
            var size = SceneryArt.SideSizes[index];
            float w = StyleSheet.Px(size.X), h = StyleSheet.Px(size.Y);
            pictures.Draw(canvas, new SKRect(c.Left + x, c.Top + y, c.Left + x + w, c.Top + y + h), t, index);
            y += h * 0.82f;
            i++;
        }
    }
}
