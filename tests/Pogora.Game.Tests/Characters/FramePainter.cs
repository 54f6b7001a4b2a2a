/*
 * Redraws frames of the headless engine with SkiaSharp so that tests can save pictures for looking
 * at. Paint turns the current draw list into a bitmap, Crop enlarges a part of such a bitmap, and
 * SaveGrid puts several on one sheet and writes a PNG. Textures converted by Paint stay cached
 * until Dispose, so one painter can serve a whole series of frames.
 */
using Pogora.Game.Art;
using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Tests.Characters;

/// <summary>Paints the engine's last draw list (sprites, particles, skeleton slots) as the window would, text aside.</summary>
internal sealed class FramePainter : IDisposable
{
    /// <summary>
    /// One converted image per texture, owned by this painter. Pixels changed after the first use
    /// of a texture are not picked up.
    /// </summary>
    private readonly Dictionary<Texture, SKImage> _images = new();

    /// <summary>
    /// The returned bitmap belongs to the caller; Dispose releases only the cached images.
    /// </summary>
    public SKBitmap Paint(Engine engine, int width, int height)
    {
        var list = engine.DrawList;
        var bmp = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bmp);
        var cc = list.ClearColor;
        canvas.Clear(new SKColor((byte)(cc.R * 255), (byte)(cc.G * 255), (byte)(cc.B * 255)));
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind != DrawKind.Quad || c.Texture is null)
                continue;
            if (!_images.TryGetValue(c.Texture, out var image))
            {
                using var b = ArtPreview.ToBitmap(c.Texture);
                _images[c.Texture] = image = SKImage.FromBitmap(b);
            }
            using var paint = new SKPaint();
            // The matrix holds the tint on its diagonal, so each channel is multiplied by its own
            // factor: a red of 0.5 halves the red of the image.
            paint.ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                c.Color.R, 0, 0, 0, 0, 0, c.Color.G, 0, 0, 0, 0, 0, c.Color.B, 0, 0, 0, 0, 0, c.Color.A, 0,
            ]);
            canvas.Save();
            canvas.Translate(c.Position.X, c.Position.Y);
            canvas.RotateDegrees(c.Rotation);
            var s = c.Source;
            // A negative source size means a mirrored sprite. X = 10 with Width = -4 becomes the
            // span 6 to 10 with sx = -1, since the source rectangle itself has to run left to
            // right.
            float sx = s.Width < 0 ? -1 : 1, sy = s.Height < 0 ? -1 : 1;
            var src = new SKRect(MathF.Min(s.X, s.X + s.Width), MathF.Min(s.Y, s.Y + s.Height), MathF.Max(s.X, s.X + s.Width),
                MathF.Max(s.Y, s.Y + s.Height));
            // Placed relative to the origin, because the canvas already sits at the command's
            // position; the rotation therefore turns the quad about its origin.
            var dst = new SKRect(-c.Origin.X, -c.Origin.Y, -c.Origin.X + c.Size.X, -c.Origin.Y + c.Size.Y);
            // Mirrors about the middle of the quad, so a flipped sprite keeps its place instead of
            // jumping across the origin.
            canvas.Translate(dst.MidX, dst.MidY);
            canvas.Scale(sx, sy);
            canvas.Translate(-dst.MidX, -dst.MidY);
            canvas.DrawImage(image, src, dst, new SKSamplingOptions(SKFilterMode.Linear), paint);
            canvas.Restore();
        }
        return bmp;
    }

    /// <summary>A square around a world point, enlarged, to judge small effects.</summary>
    public static SKBitmap Crop(SKBitmap frame, Camera camera, System.Numerics.Vector3 world, int size, int zoom)
    {
        var s = camera.WorldToScreenPoint(world);
        // Screen points count y upwards and bitmap rows downwards: in a frame 960 high, y = 200 is
        // row 760.
        float x = s.X, y = frame.Height - s.Y;
        var result = new SKBitmap(size * zoom, size * zoom);
        using var canvas = new SKCanvas(result);
        canvas.DrawBitmap(frame, new SKRect(x - size / 2f, y - size / 2f, x + size / 2f, y + size / 2f),
            new SKRect(0, 0, size * zoom, size * zoom));
        return result;
    }

    public static void SaveGrid(IReadOnlyList<SKBitmap> frames, int columns, string path)
    {
        // Needs at least one frame and takes the cell size from the first. Rows round up, so seven
        // frames in three columns give (7 + 2) / 3 = 3 rows.
        int w = frames[0].Width, h = frames[0].Height, rows = (frames.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(w * columns, h * rows));
        for (int i = 0; i < frames.Count; i++)
            surface.Canvas.DrawBitmap(frames[i], i % columns * w, i / columns * h);
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 90);
        // The path must contain a folder, since creating a directory with an empty name throws.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        foreach (var i in _images.Values)
            i.Dispose();
    }
}
