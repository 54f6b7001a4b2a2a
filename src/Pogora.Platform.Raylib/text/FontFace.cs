using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>One font rasterised at one pixel size, with a quick codepoint → glyph lookup.</summary>
internal sealed unsafe class FontFace
{
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _fallback;
    private readonly Dictionary<int, OutlineAtlas> _outlines = new();

    private readonly string? _file;
    private Font _font;
    private FontRaster? _atlas;

    /// <summary>
    /// <paramref name="file"/>: the font file, for glyphs whose bitmaps the font does not keep.
    /// <paramref name="atlas"/>: the atlas of a font that has no texture yet, uploaded on its first draw.
    /// </summary>
    public FontFace(Font font, float size, bool owned, string? file = null, FontRaster? atlas = null)
    {
        _file = file;
        _font = font;
        _atlas = atlas;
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

    public Font Font => _font;

    /// <summary>True once the face has been given a texture to draw with.</summary>
    public bool HasTexture => _font.Texture.Id != 0;

    /// <summary>
    /// Gives the face a texture to draw with (GL thread). The atlas goes up on the first draw, so a
    /// size that is only measured never reaches the GPU; one let go by <see cref="ReleaseAtlas"/> is
    /// rasterised again, in the same layout. False when there is none (the upload failed, the file
    /// went away): said in <paramref name="log"/>.
    /// </summary>
    public bool EnsureTexture(DebugLog? log)
    {
        if (HasTexture)
            return true;
        if (!Owned)
            return false;
        var raster = _atlas;
        _atlas = null;
        if (raster is null && _file is not null && FontRaster.Make(_file, (int)Size, GlyphValues()) is { } again)
        {
            if (again.SameLayout(_font))
                raster = again;
            else
                again.Free();
        }
        var texture = raster?.Upload() ?? default;
        raster?.Free();
        if (texture.Id == 0)
        {
            log?.Warning($"text: the {(int)Size} px atlas could not be made or uploaded, using the built-in font for that size");
            return false;
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        _font.Texture = texture;
        return true;
    }

    /// <summary>Lets the atlas of a face never drawn go; its metrics stay for measuring.</summary>
    public void ReleaseAtlas()
    {
        _atlas?.Free();
        _atlas = null;
    }

    private int[] GlyphValues()
    {
        var values = new int[_font.GlyphCount];
        for (int i = 0; i < values.Length; i++)
            values[i] = _font.Glyphs[i].Value;
        return values;
    }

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
