using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// A face's glyphs grown by an outline radius, in an atlas of their own, so an outline (or the shadow
/// of an outlined text) is one quad per glyph instead of the glyph stamped around a circle. A glyph is
/// grown (a Euclidean distance transform of its bitmap) and uploaded the first time it is drawn.
/// </summary>
internal sealed unsafe class OutlineAtlas : IDisposable
{
    private const int Size = 1024;

    private readonly Font _font;
    private readonly float _radius;
    private readonly Rectangle[] _rects;
    private readonly bool[] _ready;
    private int _x, _y, _shelf;

    public OutlineAtlas(Font font, float radius)
    {
        _font = font;
        _radius = radius;
        Margin = (int)MathF.Ceiling(radius) + 1;
        _rects = new Rectangle[font.GlyphCount];
        _ready = new bool[font.GlyphCount];
        var blank = new byte[Size * Size * 2];
        fixed (byte* p = blank)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            Texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    /// <summary>How much larger than the glyph's own rectangle a grown glyph is, on every side.</summary>
    public int Margin { get; }

    /// <summary>Where the grown glyph sits in the atlas (empty for a glyph with no pixels).</summary>
    public Rectangle Rect(int glyph)
    {
        if (!_ready[glyph])
            Add(glyph);
        return _rects[glyph];
    }

    private void Add(int glyph)
    {
        _ready[glyph] = true;
        var img = _font.Glyphs[glyph].Image;
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
            return;
        int w = img.Width + 2 * Margin, h = img.Height + 2 * Margin;
        if (_x + w > Size)
        {
            _x = 0;
            _y += _shelf + 1;
            _shelf = 0;
        }
        if (_y + h > Size)
        {
            // Full: start over. Quads already queued must be drawn before their pixels are replaced.
            Rlgl.DrawRenderBatchActive();
            Array.Clear(_ready);
            Array.Clear(_rects);
            (_x, _y, _shelf) = (0, 0, 0);
            _ready[glyph] = true;
            if (w > Size || h > Size)
                return;
        }
        var rect = new Rectangle(_x, _y, w, h);
        _x += w + 1;
        _shelf = Math.Max(_shelf, h);
        var pixels = Grow(img, _radius, Margin);
        fixed (byte* p = pixels)
            RL.UpdateTextureRec(Texture, rect, p);
        _rects[glyph] = rect;
    }

    private static byte[] Grow(Image glyph, float radius, int margin)
    {
        int gw = glyph.Width, gh = glyph.Height;
        int w = gw + 2 * margin, h = gh + 2 * margin;
        var alpha = new float[w * h];
        var src = (byte*)glyph.Data;
        // Glyph images are grey + alpha (coverage in the second byte) or plain grey.
        int stride = glyph.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        int offset = stride - 1;
        for (int gy = 0; gy < gh; gy++)
            for (int gx = 0; gx < gw; gx++)
                alpha[(gy + margin) * w + gx + margin] = src[(gy * gw + gx) * stride + offset] / 255f;

        var dist = DistanceTransform.SquaredToInside(alpha, w, h);
        var pixels = new byte[w * h * 2];
        for (int i = 0; i < alpha.Length; i++)
        {
            // Distance from the glyph's half-coverage edge, softened over one pixel.
            float cover = MathF.Max(alpha[i], Math.Clamp(radius + 0.5f - MathF.Sqrt(dist[i]), 0f, 1f));
            pixels[i * 2] = 255;
            pixels[i * 2 + 1] = (byte)(cover * 255f + 0.5f);
        }
        return pixels;
    }

    public void Dispose()
    {
        if (RL.IsWindowReady())
            RL.UnloadTexture(Texture);
    }
}
