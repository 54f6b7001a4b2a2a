using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// The game's fonts: the bold and regular sans shipped with the game (the system's when those are
/// missing), rasterised lazily at the sizes the screens use; the built-in bitmap font when no scalable
/// font is found. Sizes are
/// bucketed (whole pixels when small, about 8 % apart above) so a text whose size animates scales one
/// atlas instead of rasterising a new one every frame. Also measures text exactly as it is drawn.
/// </summary>
public sealed class FontCache : ITextMeasurer, IDisposable
{
    /// <summary>Line height as a multiple of the font size, for both measuring and drawing.</summary>
    public const float LineSpacing = 1.15f;

    private const int SmallSizeLimit = 24;
    private const int MinSize = 8;
    private const int MaxSize = 320;

    internal static readonly int[] Codepoints = BuildCodepoints();

    // A large size's atlas page costs megabytes, and half of it would hold accented letters and signs
    // that its texts (scores, titles, headings) seldom show: it starts with plain ASCII and takes in
    // a block (the accented letters, the rest) the first time a text needs one of it. A glyph's
    // pixels do not depend on what else shares its page.
    private const int LazyFrom = 64;
    internal static readonly int[][] Blocks =
    [
        [.. Enumerable.Range(32, 95)],
        [.. Enumerable.Range(160, 96)],
        [.. Codepoints.Where(c => c > 255)],
    ];

    private readonly Dictionary<int, FontFace> _faces = new();
    private string? _boldPath, _regularPath;
    private bool _located;
    private FontFace? _builtIn;
    private Task<(string? Bold, string? Regular)>? _locating;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, Task<FontRaster?>> _rasters = new();

    public FontCache(DebugLog? log = null) => Log = log;

    /// <summary>
    /// A cache that only measures, with no window: the glyphs are laid out from the same font files at
    /// the same sizes as drawing uses, but nothing is uploaded. For layout checks without a display.
    /// </summary>
    public static FontCache MeasureOnly(DebugLog? log = null) => new(log) { _measureOnly = true };

    private bool _measureOnly;

    /// <summary>Where font problems are reported.</summary>
    public DebugLog? Log { get; set; }

    /// <summary>Starts looking for the font files on a worker thread, so the first text does not wait for it.</summary>
    public void BeginLocatingFonts() =>
        _locating ??= Task.Run(FontLocator.Locate);

    /// <summary>Font files in use (null: the built-in font), known after the first text is drawn or measured.</summary>
    public string? BoldFontFile => _boldPath;
    public string? RegularFontFile => _regularPath;

    /// <summary>Rasterised sizes currently held, for diagnostics and tests.</summary>
    public int LoadedFaces => _faces.Count;

    /// <summary>The sizes rasterised so far, as (pixel size, bold): what the next start can prepare.</summary>
    public List<(float FontSize, bool Bold)> LoadedSizes()
    {
        var sizes = new List<(float, bool)>(_faces.Count);
        foreach (int key in _faces.Keys)
            sizes.Add((key / 2, key % 2 == 1));
        return sizes;
    }

    /// <summary>The size actually rasterised for a requested size.</summary>
    public static int Bucket(float fontSize)
    {
        if (!(fontSize > 1f))
            return 1;
        // Text that pops in passes through tiny sizes: they share one small atlas, drawn scaled down
        // (below about 7 pixels the rasteriser cannot fit the tall glyphs anyway).
        if (fontSize <= MinSize)
            return MinSize;
        if (fontSize <= SmallSizeLimit)
            return (int)MathF.Round(fontSize);
        int k = (int)MathF.Round(MathF.Log(fontSize / SmallSizeLimit) / MathF.Log(1.08f));
        return Math.Min(MaxSize, (int)MathF.Round(SmallSizeLimit * MathF.Pow(1.08f, k)));
    }

    /// <summary>
    /// Starts rasterising these sizes on worker threads (the sizes the first screen will use), so the
    /// first frame only uploads them. Any thread may call it; a size already prepared is skipped.
    /// </summary>
    public void Prepare(IEnumerable<(float FontSize, bool Bold)> sizes)
    {
        BeginLocatingFonts();
        var locating = _locating!;
        foreach (var (fontSize, bold) in sizes)
        {
            int size = Bucket(fontSize);
            int key = Key(size, bold);
            if (_rasters.ContainsKey(key))
                continue;
            var glyphs = FirstGlyphs(size);
            _rasters.TryAdd(key, Task.Run(() =>
            {
                try
                {
                    string? path = Resolve(locating.GetAwaiter().GetResult(), bold);
                    return path is null ? null : FontRaster.Make(path, size, glyphs);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    return null; // only a head start: the face is then loaded the usual way
                }
            }));
        }
    }

    private static int Key(int size, bool bold) => size * 2 + (bold ? 1 : 0);

    /// <summary>The glyphs a size is rasterised with at first: all of them, or a large size's first block.</summary>
    private int[] FirstGlyphs(int size) => size >= LazyFrom && !_measureOnly ? Blocks[0] : Codepoints;

    private static readonly HashSet<int> Listed = [.. Codepoints];

    /// <summary>True for a character the fonts are rasterised with; any other is drawn as '?'.</summary>
    internal static bool IsListed(char c) => Listed.Contains(c);

    /// <summary>The block a listed codepoint belongs to; -1 for one the fonts never hold (drawn as '?').</summary>
    internal static int BlockOf(int codepoint)
    {
        for (int b = 0; b < Blocks.Length; b++)
            if (Array.IndexOf(Blocks[b], codepoint) >= 0)
                return b;
        return -1;
    }

    private unsafe FontFace Grow(FontFace face, bool bold, string text)
    {
        var glyphs = new SortedSet<int>();
        for (int i = 0; i < face.Font.GlyphCount; i++)
            glyphs.Add(face.Font.Glyphs[i].Value);
        foreach (char c in text)
            if (!face.Holds(c) && BlockOf(c) is int b and >= 0)
                glyphs.UnionWith(Blocks[b]);
        int size = (int)face.Size;
        var raster = face.File is { } path ? FontRaster.Make(path, size, [.. glyphs]) : null;
        if (raster is null)
        {
            face.Complete = true; // the file went away: the glyphs it has are all it gets
            return face;
        }
        var font = raster.Metrics();
        if (font.GlyphCount == 0)
        {
            RL.UnloadFont(font);
            raster.Free();
            face.Complete = true;
            return face;
        }
        var grown = new FontFace(font, size, owned: true, face.File, raster) { Complete = glyphs.Count == Codepoints.Length };
        // Quads already batched from the old page are drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        face.DisposeOutlines();
        face.ReleaseAtlas();
        RL.UnloadFont(face.Font);
        _faces[Key(size, bold)] = grown;
        Log?.Info($"text: {size} px{(bold ? " bold" : "")} now holds {glyphs.Count} glyphs");
        return grown;
    }

    // Bold falls back to regular and regular to bold, so one found font serves both.
    private static string? Resolve((string? Bold, string? Regular) found, bool bold) =>
        bold ? found.Bold ?? found.Regular : found.Regular ?? found.Bold;

    /// <summary>The face for <paramref name="text"/>: a large size missing some of its glyphs takes them in first.</summary>
    internal FontFace Face(float fontSize, bool bold, string text)
    {
        var face = Face(fontSize, bold);
        return face.Covers(text) ? face : Grow(face, bold, text);
    }

    /// <summary>The face to draw <paramref name="text"/> with, its atlas uploaded (GL thread).</summary>
    internal FontFace FaceToDraw(float fontSize, bool bold, string text)
    {
        var face = Face(fontSize, bold, text);
        if (face.EnsureTexture(Log) || !face.Owned)
            return face;
        // No atlas to draw with: this size takes the built-in font, as when no font file loads.
        face.DisposeOutlines();
        RL.UnloadFont(face.Font);
        var builtIn = BuiltIn();
        _faces[Key(Bucket(fontSize), bold)] = builtIn;
        return builtIn;
    }

    private FontFace BuiltIn()
    {
        var font = RL.GetFontDefault();
        return _builtIn ??= new FontFace(font, font.BaseSize, owned: false);
    }

    /// <summary>
    /// Once the first screens are up: the sizes prepared for them that none asked for, and the atlases
    /// of sizes only measured so far, are let go (a size drawn later is rasterised then, a few ms).
    /// </summary>
    public void ReleaseUnused()
    {
        // One still being made waits for the end.
        foreach (var (key, task) in _rasters)
            if (task.IsCompleted && _rasters.TryRemove(key, out _) && task.GetAwaiter().GetResult() is { } raster)
                raster.Free();
        foreach (var face in _faces.Values)
            if (!face.HasTexture)
                face.ReleaseAtlas();
    }

    internal FontFace Face(float fontSize, bool bold)
    {
        int size = Bucket(fontSize);
        int key = Key(size, bold);
        if (_faces.TryGetValue(key, out var face))
            return face;
        face = Load(size, bold);
        _faces.Add(key, face);
        return face;
    }

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f))
            return Vector2.Zero;
        var face = Face(fontSize, bold, text);
        float scale = fontSize / face.Size;
        // Line by line with the width the drawing lays out, so measuring and drawing agree.
        float widest = 0;
        int lines = 0;
        for (int start = 0; start >= 0; lines++)
        {
            widest = MathF.Max(widest, LineWidth(face, text, start, scale));
            int end = text.IndexOf('\n', start);
            start = end < 0 ? -1 : end + 1;
        }
        return new Vector2(widest, lines * fontSize * LineSpacing);
    }

    /// <summary>Width of one line of text starting at <paramref name="start"/> (up to a newline).</summary>
    internal static float LineWidth(FontFace face, string text, int start, float scale)
    {
        float w = 0;
        for (int i = start; i < text.Length && text[i] != '\n'; i++)
            w += face.Advance(face.GlyphIndex(text[i])) * scale;
        return w;
    }

    private unsafe FontFace Load(int size, bool bold)
    {
        if (!_located)
        {
            _located = true;
            BeginLocatingFonts();
            var found = _locating!.GetAwaiter().GetResult();
            _boldPath = Resolve(found, bold: true);
            _regularPath = Resolve(found, bold: false);
            if (_boldPath is null)
                Log?.Warning("text: no scalable font found (neither the game's fonts/ nor the system's), using the built-in font");
            else
                Log?.Info("text: fonts " + _boldPath + ", " + _regularPath);
        }
        string? path = bold ? _boldPath : _regularPath;
        if (_measureOnly && path is not null && FontRaster.Make(path, size, Codepoints) is { } measured)
            return new FontFace(measured.WithoutTexture(), size, owned: true, path);
        if (_measureOnly)
            throw new InvalidOperationException("text: measuring needs a scalable system font (fontconfig found none)");
        // A size nobody prepared is rasterised here the same way, so every face keeps only its atlas.
        var glyphs = FirstGlyphs(size);
        var raster = path is null ? null
            : _rasters.TryRemove(Key(size, bold), out var prepared) ? prepared.GetAwaiter().GetResult() ?? FontRaster.Make(path, size, glyphs)
            : FontRaster.Make(path, size, glyphs);
        if (raster is not null)
        {
            // Uploaded on its first draw: a size that is only measured costs no texture.
            var font = raster.Metrics();
            if (font.GlyphCount > 0)
                return new FontFace(font, size, owned: true, path, raster) { Complete = font.GlyphCount == Codepoints.Length };
            RL.UnloadFont(font);
            raster.Free();
        }
        if (path is not null)
        {
            var font = RL.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (RL.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontFace(font, size, owned: true);
            }
            Log?.Warning("text: could not load the font " + path + ", using the built-in font");
            _boldPath = _regularPath = null;
        }
        return BuiltIn();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var task in _rasters.Values)
            if (task.GetAwaiter().GetResult() is { } raster)
                raster.Free();
        _rasters.Clear();
        // With the window gone the GL context took the atlases with it.
        if (_measureOnly)
            foreach (var face in _faces.Values)
                FontRaster.FreeGlyphs(face.Font);
        else if (RL.IsWindowReady())
            foreach (var face in _faces.Values)
            {
                face.DisposeOutlines();
                face.ReleaseAtlas();
                if (face.Owned)
                    RL.UnloadFont(face.Font);
            }
        _faces.Clear();
    }
}
