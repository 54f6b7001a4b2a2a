/*
 * Save chooses a camera, maps world units to pixels through ToScreen, paints the sprites in
 * sorting order and the texts over them, and writes the result as a PNG. FindAll gathers the
 * components for it and is also called directly by tests. It returns inactive objects as well, so
 * Save itself filters out sprites and texts that are not active and enabled.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Tests.Art;

/// <summary>
/// Paints a scene's live sprites and labels with SkiaSharp, roughly as the window would, so the art
/// can be judged at play size before the real renderer draws anything.
/// </summary>
internal static class ScenePreview
{
    public static void Save(Scene scene, int width, int height, string path)
    {
        // A scene with an interface camera as well is painted through its main camera.
        var cameras = FindAll<Camera>(scene);
        // A lone camera needs no tag. Otherwise exactly one must carry the main camera tag, or
        // Single throws, as it also does when the scene has no camera.
        var camera = cameras.Count == 1 ? cameras[0] : cameras.Single(c => c.GameObject.Tag == Tags.MainCamera);
        var eye = camera.Transform.Position;
        // The orthographic size is half the visible height, so size 5 in a 960-pixel picture gives
        // 96 pixels per unit.
        float ppu = height / (2 * camera.OrthographicSize);
        SKPoint ToScreen(float x, float y) => new((x - eye.X) * ppu + width / 2f, height / 2f - (y - eye.Y) * ppu);

        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        var bg = camera.BackgroundColor;
        canvas.Clear(new SKColor((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255)));
        // Sprites on the same atlas page share a texture, so each texture is converted once and
        // its bitmap is kept until everything is painted.
        var bitmaps = new Dictionary<Texture, SKBitmap>();

        // The culling mask holds one bit per layer, and layers the camera does not show are left
        // out. The sort is stable, so sprites with equal layer and order keep the order in which
        // FindAll returned them.
        var shown = FindAll<SpriteRenderer>(scene)
            .Where(r => r.IsActiveAndEnabled && r.Sprite is not null && (camera.CullingMask & (1 << r.GameObject.Layer)) != 0)
            .OrderBy(r => SortingLayers.IndexOf(r.SortingLayerName)).ThenBy(r => r.SortingOrder);
        foreach (var r in shown)
        {
            var s = r.Sprite!;
            if (!bitmaps.TryGetValue(s.Texture, out var bmp))
                bitmaps[s.Texture] = bmp = ArtPreview.ToBitmap(s.Texture);
            var p = r.Transform.Position;
            var signed = r.Transform.LossyScale;
            // Mirrored sprites are drawn unmirrored and flipped about their pivot by the canvas.
            var k = new Vector3(MathF.Abs(signed.X), MathF.Abs(signed.Y), 1);
            var b = s.LocalBounds;
            // The canvas has y pointing down, so the upper world edge gives the top left corner
            // here and the lower edge gives the bottom right one below.
            var a = ToScreen(p.X + b.X * k.X, p.Y + (b.Y + b.Height) * k.Y);
            var c = ToScreen(p.X + (b.X + b.Width) * k.X, p.Y + b.Y * k.Y);
            using var paint = new SKPaint();
            // The matrix has four rows of five. The renderer's colour stands on the diagonal, so
            // each channel is multiplied by its own factor and nothing is added.
            paint.ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                r.Color.R, 0, 0, 0, 0, 0, r.Color.G, 0, 0, 0, 0, 0, r.Color.B, 0, 0, 0, 0, 0, r.Color.A, 0,
            ]);
            using var image = SKImage.FromBitmap(bmp);
            // World rotation is counter-clockwise; the canvas has y pointing down.
            var pivot = ToScreen(p.X, p.Y);
            // The canvas applies the last transform to the picture first, so the sprite is
            // mirrored and then rotated, both about its pivot. Without Save and Restore the
            // transforms would carry over to the next sprite.
            canvas.Save();
            canvas.RotateDegrees(-r.Transform.Rotation, pivot.X, pivot.Y);
            canvas.Scale(MathF.Sign(signed.X), MathF.Sign(signed.Y), pivot.X, pivot.Y);
            canvas.DrawImage(image, new SKRect(s.Region.X, s.Region.Y, s.Region.X + s.Region.Width, s.Region.Y + s.Region.Height),
                new SKRect(a.X, a.Y, c.X, c.Y), new SKSamplingOptions(SKFilterMode.Linear), paint);
            canvas.Restore();
        }

        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);
        foreach (var t in FindAll<TextRenderer>(scene).Where(t => t.IsActiveAndEnabled))
        {
            using var font = new SKFont(typeface, t.FontSize * ppu);
            // Shrinks the text to its box but never enlarges it: at size 40, a text 200 pixels
            // wide in a box of 100 gets size 20, unless the minimum size is larger.
            if (t.AutoSize && t.BoxWidth > 0)
                font.Size = MathF.Max(t.MinFontSize * ppu, MathF.Min(font.Size, font.Size * t.BoxWidth * ppu / font.MeasureText(t.Text)));
            var at = ToScreen(t.Transform.Position.X, t.Transform.Position.Y);
            var align = t.Alignment switch { TextAlign.Left => SKTextAlign.Left, TextAlign.Right => SKTextAlign.Right, _ => SKTextAlign.Center };
            // DrawText takes the baseline, so the text is moved down by about a third of its size
            // to look centred on its position.
            float y = at.Y + font.Size * 0.35f;
            // A stroke lies half inside the glyph, where the fill painted afterwards covers it;
            // doubling the width leaves the full outline visible.
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = font.Size * t.Outline * 2, Color = new SKColor(20, 26, 40) };
            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor((byte)(t.Color.R * 255), (byte)(t.Color.G * 255), (byte)(t.Color.B * 255)) };
            canvas.DrawText(t.Text, at.X, y, align, font, stroke);
            canvas.DrawText(t.Text, at.X, y, align, font, fill);
        }
        foreach (var bmp in bitmaps.Values)
            bmp.Dispose();

        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public static List<T> FindAll<T>(Scene scene) where T : class
    {
        var all = new List<T>();
        var found = new List<T>();
        foreach (var root in scene.Roots)
        {
            // The list is reused for each root and emptied first, so hits from an earlier root are
            // not added twice.
            found.Clear();
            root.GetComponentsInChildren(found, includeInactive: true);
            all.AddRange(found);
        }
        return all;
    }
}
