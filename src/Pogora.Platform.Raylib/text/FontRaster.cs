using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// The CPU half of loading a font at one size: the glyphs rasterised and packed into an atlas of coverage,
/// which needs no GL context and so can be made on a worker while the window opens. <see cref="Metrics"/>
/// gives the font to measure with, <see cref="Upload"/> (on the window's thread) its atlas to draw with.
/// </summary>
internal sealed unsafe class FontRaster
{
    private const int Padding = 4;

    private Image _atlas;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private readonly int _count;
    private readonly int _size;

    private FontRaster(Image atlas, GlyphInfo* glyphs, Rectangle* recs, int count, int size)
    {
        _atlas = atlas;
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _size = size;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> Files = new(StringComparer.Ordinal);

    /// <summary>Rasterises the font file at <paramref name="size"/> pixels; null when it cannot be read or has no glyphs.</summary>
    public static FontRaster? Make(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            // Every size of a face comes from the same file: it is read once.
            file = Files.GetOrAdd(path, File.ReadAllBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = RL.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs is null)
                return null;
            var atlas = Pack(glyphs, codepoints.Length, size, out var recs);
            // Drawing needs only the atlas: the glyphs' own bitmaps go (a large face's would outweigh
            // its texture), and the few that an outline grows are rasterised again by Glyph.
            for (int i = 0; i < codepoints.Length; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new FontRaster(atlas, glyphs, recs, codepoints.Length, size);
        }
    }

    /// <summary>
    /// Lays the glyphs out in rows as the library's atlas maker does (the same rectangles, so every
    /// glyph lands where it always did), into coverage at one byte a pixel, only as tall as the rows.
    /// </summary>
    internal static Image Pack(GlyphInfo* glyphs, int count, int size, out Rectangle* recs)
    {
        int totalWidth = 0, widest = 0;
        for (int i = 0; i < count; i++)
        {
            widest = Math.Max(widest, glyphs[i].Image.Width);
            totalWidth += glyphs[i].Image.Width + 2 * Padding;
        }
        // The width of the power of two whose square holds the rows (a font size and the padding apart) with a fifth to spare.
        float area = totalWidth * (size + 2 * Padding) * 1.2f;
        int width = (int)MathF.Pow(2, MathF.Ceiling(MathF.Log(MathF.Sqrt(area)) / MathF.Log(2)));
        recs = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = Padding, y = Padding, bottom = 0;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (x >= width - image.Width - 2 * Padding)
            {
                x = Padding;
                y += size + 2 * Padding;
            }
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            bottom = Math.Max(bottom, y + image.Height + Padding);
            x += image.Width + 2 * Padding;
        }
        // The rows below the last glyph would stay empty, often half the square: it ends there.
        int height = Math.Max(1, bottom);
        var data = (byte*)RL.MemAlloc((uint)(width * height));
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null)
                continue;
            // Glyph bitmaps are grey, a byte a pixel; the blank ones some glyphs get may be grey and alpha.
            int stride = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
            var src = (byte*)image.Data;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int gy = 0; gy < image.Height; gy++)
                for (int gx = 0; gx < image.Width; gx++)
                    data[(top + gy) * width + left + gx] = src[(gy * image.Width + gx) * stride + stride - 1];
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// One glyph's coverage bitmap (grey, a byte a pixel) at <paramref name="size"/>, exactly as the
    /// atlas holds it; a blank image when the file cannot be read. The caller unloads it.
    /// </summary>
    public static Image Glyph(string path, int size, int codepoint)
    {
        byte[] file;
        try
        {
            file = Files.GetOrAdd(path, File.ReadAllBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        fixed (byte* data = file)
        {
            var glyphs = RL.LoadFontData(data, file.Length, size, &codepoint, 1, FontType.Default);
            if (glyphs is null)
                return default;
            var image = glyphs[0].Image;
            glyphs[0].Image = default;
            RL.UnloadFontData(glyphs, 1);
            return image;
        }
    }

    /// <summary>The atlas's size in pixels (before <see cref="Upload"/>).</summary>
    internal (int Width, int Height) AtlasSize => (_atlas.Width, _atlas.Height);

    internal int GlyphCount => _count;

    internal Rectangle Rect(int glyph) => _recs[glyph];

    /// <summary>A glyph's coverage as the atlas holds it, row by row (before <see cref="Metrics"/>).</summary>
    internal byte[] AtlasCoverage(int glyph)
    {
        var r = _recs[glyph];
        int w = (int)r.Width, h = (int)r.Height;
        var cover = new byte[w * h];
        var src = (byte*)_atlas.Data;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                cover[y * w + x] = src[((int)r.Y + y) * _atlas.Width + (int)r.X + x];
        return cover;
    }

    /// <summary>A glyph image's coverage, row by row, whatever its grey format.</summary>
    internal static byte[] Coverage(Image image)
    {
        int stride = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        var cover = new byte[image.Width * image.Height];
        var src = (byte*)image.Data;
        for (int i = 0; i < cover.Length; i++)
            cover[i] = src[i * stride + stride - 1];
        return cover;
    }

    /// <summary>
    /// Hands over the glyphs (the font then owns them): enough to measure. The atlas stays here until
    /// <see cref="Upload"/> or <see cref="Free"/>.
    /// </summary>
    public Font Metrics()
    {
        var font = new Font { BaseSize = _size, GlyphCount = _count, GlyphPadding = Padding, Recs = _recs, Glyphs = _glyphs };
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Uploads the atlas (GL thread) and lets its pixels go; a texture with id 0 when that fails.</summary>
    public Texture2D Upload()
    {
        if (_atlas.Data == null)
            return default;
        var texture = CoverageTexture.Upload((byte*)_atlas.Data, _atlas.Width, _atlas.Height);
        RL.UnloadImage(_atlas);
        _atlas = default;
        return texture;
    }

    /// <summary>True when this raster lays its glyphs out exactly as <paramref name="font"/> does.</summary>
    public bool SameLayout(Font font)
    {
        if (_recs == null || font.GlyphCount != _count)
            return false;
        for (int i = 0; i < _count; i++)
            if (!_recs[i].Equals(font.Recs[i]) || _glyphs[i].Value != font.Glyphs[i].Value)
                return false;
        return true;
    }

    /// <summary>The glyphs alone, for measuring with no GL context: the font has no texture to draw with.</summary>
    public Font WithoutTexture()
    {
        var font = Metrics();
        Free();
        return font;
    }

    /// <summary>Frees the glyphs of a font made by <see cref="WithoutTexture"/>.</summary>
    public static void FreeGlyphs(Font font)
    {
        RL.UnloadFontData(font.Glyphs, font.GlyphCount);
        RL.MemFree(font.Recs);
    }

    /// <summary>Frees what the raster still holds: the glyphs unless handed over, the atlas unless uploaded.</summary>
    public void Free()
    {
        if (_glyphs != null)
        {
            RL.UnloadFontData(_glyphs, _count);
            RL.MemFree(_recs);
            _glyphs = null;
            _recs = null;
        }
        if (_atlas.Data != null)
        {
            RL.UnloadImage(_atlas);
            _atlas = default;
        }
    }
}
