/*
 * Turns a scene into a PNG without a real renderer: it finds the main camera, maps world units to
 * pixels, sorts the active renderers outside the UI layer and draws sprites and text with Skia
 * from back to front. It reads the scene and does not step it, so the caller has to bring the
 * scene to the wanted frame first.
 */
using Pogora.Game.Art;
using Pogora.Game.Tests.Art;
using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Tests.Hazards;

/// <summary>Paints what the main camera sees (sprites in sorting order, labels, particles as dots) to a PNG.</summary>
internal static class PlayPainter
{
    public static void Save(Scene scene, int width, int height, string path)
    {
        var camera = ScenePreview.FindAll<Camera>(scene).First(c => c.GameObject.Tag == Tags.MainCamera);
        var eye = camera.Transform.Position;
        // The orthographic size is half the visible height: with size 5 and 960 pixels a unit is
        // 96 pixels. World Y points up and screen Y down, hence the minus. At width 540, a point 1
        // right of and 2 above the camera lands at (270 + 96, 480 - 192) = (366, 288).
        float ppu = height / (2 * camera.OrthographicSize);
        SKPoint ToScreen(float x, float y) => new((x - eye.X) * ppu + width / 2f, height / 2f - (y - eye.Y) * ppu);

        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(126, 200, 227));
        // Sprites can share a texture, so each one is converted once and kept until the drawing is
        // done.
        var bitmaps = new Dictionary<Texture, SKBitmap>();
        // Layer first, then order within the layer. The sort is stable, so ties keep the order in
        // which the scene search returned them.
        var drawn = ScenePreview.FindAll<Renderer>(scene)
            .Where(r => r.IsActiveAndEnabled && r.GameObject.Layer != SceneKit.UiLayer)
            .OrderBy(r => SortingLayers.IndexOf(r.SortingLayerName)).ThenBy(r => r.SortingOrder).ToList();
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);
        foreach (var r in drawn)
        {
            if (r is SpriteRenderer { Sprite: { } s } sr)
            {
                if (!bitmaps.TryGetValue(s.Texture, out var bmp))
                    bitmaps[s.Texture] = bmp = ArtPreview.ToBitmap(s.Texture);
                var p = sr.Transform.Position;
                var k = sr.Transform.LossyScale;
                var b = s.LocalBounds;
                // The upper corner comes first, as its higher world Y is the smaller screen Y. For
                // a position of 3, bounds from -0.5 to 0.5 and a scale of 2, the sprite spans 2 to
                // 4 in world X.
                var a = ToScreen(p.X + b.X * k.X, p.Y + (b.Y + b.Height) * k.Y);
                var c = ToScreen(p.X + (b.X + b.Width) * k.X, p.Y + b.Y * k.Y);
                using var paint = new SKPaint();
                // Only the diagonal is filled, so each channel of the picture is multiplied by the
                // matching channel of the renderer's colour.
                paint.ColorFilter = SKColorFilter.CreateColorMatrix(
                [
                    r.Color.R, 0, 0, 0, 0, 0, r.Color.G, 0, 0, 0, 0, 0, r.Color.B, 0, 0, 0, 0, 0, r.Color.A, 0,
                ]);
                using var image = SKImage.FromBitmap(bmp);
                canvas.Save();
                var pivot = ToScreen(p.X, p.Y);
                // The sign flips because Skia turns clockwise for positive angles. The turn is
                // about the sprite's position, and Save and Restore keep it from reaching the next
                // sprite.
                canvas.RotateDegrees(-sr.Transform.Rotation, pivot.X, pivot.Y);
                canvas.DrawImage(image, new SKRect(s.Region.X, s.Region.Y, s.Region.X + s.Region.Width, s.Region.Y + s.Region.Height),
                    SKRect.Create(MathF.Min(a.X, c.X), a.Y, MathF.Abs(c.X - a.X), c.Y - a.Y), new SKSamplingOptions(SKFilterMode.Linear), paint);
                canvas.Restore();
            }
            else if (r is TextRenderer t)
            {
                using var font = new SKFont(typeface, t.FontSize * ppu);
                var at = ToScreen(t.Transform.Position.X, t.Transform.Position.Y);
                // Skia places text by its baseline, so it is lowered by about a third of its size
                // to look centred on the label's position.
                float y = at.Y + font.Size * 0.35f;
                // Half of a stroke falls inside the letter and is covered by the fill drawn after
                // it, so the width is doubled to leave the full outline visible.
                using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = font.Size * t.Outline * 2, Color = new SKColor(20, 26, 40) };
                using var fill = new SKPaint { IsAntialias = true, Color = new SKColor((byte)(t.Color.R * 255), (byte)(t.Color.G * 255), (byte)(t.Color.B * 255)) };
                canvas.DrawText(t.Text, at.X, y, SKTextAlign.Center, font, stroke);
                canvas.DrawText(t.Text, at.X, y, SKTextAlign.Center, font, fill);
            }
        }
        foreach (var bmp in bitmaps.Values)
            bmp.Dispose();
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        // The folder may not exist yet; a picture of the same name is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
