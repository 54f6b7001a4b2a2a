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
    private const int MaxSize = 1024;
    private const int MinSize = 128;

    private readonly Font _font;
    private readonly float _radius;
    private readonly string? _fontFile;
    private readonly int _fontSize;
    private readonly Rectangle[] _rects;
    private readonly int[] _pageOf;
    private readonly bool[] _ready;
    private readonly int _width, _pageHeight, _maxPages;
    private readonly List<Texture2D> _pages = new();
    private int _page, _x, _y, _shelf;

    /// <summary>
    /// <paramref name="fontFile"/> and <paramref name="fontSize"/> rasterise the glyphs whose bitmaps
    /// the font no longer holds (the cache keeps only the atlas).
    /// </summary>
    public OutlineAtlas(Font font, float radius, string? fontFile = null, int fontSize = 0)
    {
        _font = font;
        _radius = radius;
        _fontFile = fontFile;
        _fontSize = fontSize;
        Margin = (int)MathF.Ceiling(radius) + 1;
        _rects = new Rectangle[font.GlyphCount];
        _pageOf = new int[font.GlyphCount];
        _ready = new bool[font.GlyphCount];
        _width = SizeFor(font, Margin);
        // Texts outline a handful of a face's glyphs (a score's digits, a title's letters): pages a
        // quarter of the square that would hold them all are added as they fill, up to that square.
        _pageHeight = Math.Min(_width, Math.Max(_width / 4, TallestGrown(font, Margin) + 1));
        _maxPages = Math.Max(1, _width / _pageHeight);
    }

    /// <summary>
    /// The smallest square that holds every glyph grown (with room for the shelves' ragged tops), up
    /// to a limit: a small face's outlines fit a small texture, a large one's start over when full.
    /// </summary>
    internal static int SizeFor(Font font, int margin)
    {
        double area = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            if (r.Width > 0 && r.Height > 0)
                area += (r.Width + 2 * margin + 1) * (double)(r.Height + 2 * margin + 1);
        }
        int size = MinSize;
        while (size < MaxSize && size * (double)size < area * 1.5)
            size *= 2;
        return size;
    }

    private static int TallestGrown(Font font, int margin)
    {
        int tallest = 0;
        for (int i = 0; i < font.GlyphCount; i++)
            tallest = Math.Max(tallest, (int)font.Recs[i].Height + 2 * margin);
        return tallest;
    }

    /// <summary>The pages made so far, for diagnostics and tests.</summary>
    internal IReadOnlyList<Texture2D> Pages => _pages;

    /// <summary>How much larger than the glyph's own rectangle a grown glyph is, on every side.</summary>
    public int Margin { get; }

    /// <summary>Where the grown glyph sits, and on which page (empty for a glyph with no pixels).</summary>
    public Rectangle Rect(int glyph, out Texture2D page)
    {
        if (!_ready[glyph])
            Add(glyph);
        page = _pages.Count > 0 ? _pages[_pageOf[glyph]] : default;
        return _rects[glyph];
    }

    private void Add(int glyph)
    {
        _ready[glyph] = true;
        var img = _font.Glyphs[glyph].Image;
        bool own = false;
        if (img.Data == null && _fontFile is not null && _font.Recs[glyph].Width > 0)
        {
            img = FontRaster.Glyph(_fontFile, _fontSize, _font.Glyphs[glyph].Value);
            own = true;
        }
        try
        {
            Place(glyph, img);
        }
        finally
        {
            if (own)
                RL.UnloadImage(img);
        }
    }

    private void Place(int glyph, Image img)
    {
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
            return;
        int w = img.Width + 2 * Margin, h = img.Height + 2 * Margin;
        if (w > _width || h > _pageHeight)
            return;
        if (_x + w > _width)
        {
            _x = 0;
            _y += _shelf + 1;
            _shelf = 0;
        }
        if (_pages.Count == 0 || _y + h > _pageHeight)
        {
            if (_pages.Count > 0 && _page + 1 >= _maxPages)
            {
                // Full: start over. Quads already queued must be drawn before their pixels are replaced.
                Rlgl.DrawRenderBatchActive();
                Array.Clear(_ready);
                Array.Clear(_rects);
                _ready[glyph] = true;
                _page = 0;
            }
            else if (_pages.Count > 0)
                _page++;
            (_x, _y, _shelf) = (0, 0, 0);
            if (_page == _pages.Count)
                _pages.Add(BlankPage());
        }
        var rect = new Rectangle(_x, _y, w, h);
        _x += w + 1;
        _shelf = Math.Max(_shelf, h);
        var pixels = Grow(img, _radius, Margin);
        fixed (byte* p = pixels)
            CoverageTexture.Update(_pages[_page], rect, p);
        _rects[glyph] = rect;
        _pageOf[glyph] = _page;
    }

    private Texture2D BlankPage()
    {
        // Zeroed by the allocator: pages never written are not even touched before the upload reads them.
        var blank = (byte*)RL.MemAlloc((uint)(_width * _pageHeight));
        try
        {
            var page = CoverageTexture.Upload(blank, _width, _pageHeight);
            RL.SetTextureFilter(page, TextureFilter.Bilinear);
            return page;
        }
        finally
        {
            RL.MemFree(blank);
        }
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
        var pixels = new byte[w * h];
        for (int i = 0; i < alpha.Length; i++)
        {
            // Distance from the glyph's half-coverage edge, softened over one pixel.
            float cover = MathF.Max(alpha[i], Math.Clamp(radius + 0.5f - MathF.Sqrt(dist[i]), 0f, 1f));
            pixels[i] = (byte)(cover * 255f + 0.5f);
        }
        return pixels;
    }

    public void Dispose()
    {
        if (RL.IsWindowReady())
            foreach (var page in _pages)
                RL.UnloadTexture(page);
        _pages.Clear();
    }
}
