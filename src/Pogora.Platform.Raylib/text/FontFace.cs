using Raylib_cs;

namespace Pogora.Platform.Raylib;

/// <summary>One font rasterised at one pixel size, with a quick codepoint → glyph lookup.</summary>
internal sealed unsafe class FontFace
{
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _fallback;
    private readonly Dictionary<int, OutlineAtlas> _outlines = new();

    private readonly string? _file;

    /// <summary><paramref name="file"/>: the font file, for glyphs whose bitmaps the font does not keep.</summary>
    public FontFace(Font font, float size, bool owned, string? file = null)
    {
        _file = file;
        Font = font;
        Size = size;
        Owned = owned;
        Array.Fill(_latin, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < 256u)
                _latin[cp] = i;
            else
                _others.TryAdd(cp, i);
        }
        _fallback = _latin['?'] >= 0 ? _latin['?'] : 0;
    }

    public Font Font { get; }

    /// <summary>The font file it was rasterised from; null for the built-in font.</summary>
    public string? File => _file;

    /// <summary>False while a large size holds only some of the listed glyphs (see <see cref="FontCache"/>).</summary>
    public bool Complete { get; set; } = true;

    /// <summary>True when the face has its own glyph for <paramref name="c"/>.</summary>
    public bool Holds(char c) => c < 256 ? _latin[c] >= 0 : _others.ContainsKey(c);

    /// <summary>True when every character of <paramref name="text"/> is drawn as it would be with all glyphs.</summary>
    public bool Covers(string text)
    {
        if (Complete)
            return true;
        foreach (char c in text)
            if (!Holds(c) && FontCache.IsListed(c))
                return false;
        return true;
    }

    /// <summary>The pixel size it was rasterised at; drawing at another size scales it.</summary>
    public float Size { get; }
    public bool Owned { get; }

    public int GlyphIndex(char c)
    {
        if (c < 256)
        {
            int i = _latin[c];
            return i >= 0 ? i : _fallback;
        }
        return _others.TryGetValue(c, out int j) ? j : _fallback;
    }

    /// <summary>Horizontal advance of a glyph in pixels of the rasterised size.</summary>
    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
    }

    public Rectangle Rect(int glyph) => Font.Recs[glyph];

    /// <summary>The glyphs grown by an outline of <paramref name="radius"/> raster pixels (in half-pixel steps), built on first use.</summary>
    public OutlineAtlas Outline(float radius)
    {
        int key = Math.Clamp((int)MathF.Round(radius * 2f), 1, 64);
        if (!_outlines.TryGetValue(key, out var atlas))
        {
            atlas = new OutlineAtlas(Font, key / 2f, _file, (int)Size);
            _outlines.Add(key, atlas);
        }
        return atlas;
    }

    public void DisposeOutlines()
    {
        foreach (var a in _outlines.Values)
            a.Dispose();
        _outlines.Clear();
    }
    public GlyphInfo Info(int glyph) => Font.Glyphs[glyph];
}
