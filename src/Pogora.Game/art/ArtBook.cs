using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Pogora.Platform;

namespace Pogora.Game.Art;

/// <summary>
/// Every sprite of the game by name ("platform.forest", "coin.3"), packed in a few atlas textures.
/// <see cref="Load(string?, DebugLog?)"/> draws the game's sprites or, when the cache folder holds
/// this exact art already, reads the packed pixels from there.
/// </summary>
public sealed class ArtBook
{
    private readonly Dictionary<string, Sprite> _sprites;
    private readonly Dictionary<string, Sprite[]> _frames = new(StringComparer.Ordinal);

    private ArtBook(IReadOnlyList<Texture> pages, Dictionary<string, Sprite> sprites, IReadOnlyList<string> names, ArtLoadReport report)
    {
        Pages = pages;
        _sprites = sprites;
        Names = names;
        Report = report;
    }

    public IReadOnlyList<Texture> Pages { get; }

    /// <summary>Sprite names in registration order.</summary>
    public IReadOnlyList<string> Names { get; }
    public ArtLoadReport Report { get; }

    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named '{name}' in the art book.");

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>An animation's frames: "<paramref name="prefix"/>.0", ".1"... for as long as they exist.</summary>
    public IReadOnlyList<Sprite> Frames(string prefix)
    {
        if (_frames.TryGetValue(prefix, out var cached))
            return cached;
        var list = new List<Sprite>();
        while (_sprites.TryGetValue(prefix + "." + list.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), out var s))
            list.Add(s);
        if (list.Count == 0)
            throw new KeyNotFoundException($"No frames named '{prefix}.0' in the art book.");
        return _frames[prefix] = list.ToArray();
    }

    /// <summary>The game's art, cached in <paramref name="cacheFolder"/> when one is given.</summary>
    public static ArtBook Load(string? cacheFolder, DebugLog? log = null) => Load(GameArt.CreateRegistry(), cacheFolder, log);

    public static ArtBook Load(SpriteRegistry registry, string? cacheFolder, DebugLog? log = null)
    {
        var clock = Stopwatch.StartNew();
        var defs = registry.Definitions;
        var sizes = new (int, int)[defs.Count];
        for (int i = 0; i < defs.Count; i++)
            sizes[i] = (defs[i].Width, defs[i].Height);
        var layout = AtlasPacker.Pack(sizes, StyleSheet.AtlasPadding, StyleSheet.AtlasMaxSize);
        byte[] key = CacheKey(registry);

        byte[][]? pages = null;
        if (cacheFolder is not null)
        {
            pages = ArtCache.TryLoad(cacheFolder, key, layout, out string? problem);
            ArtCache.Report(log, problem);
        }
        bool fromCache = pages is not null;
        if (pages is null)
        {
            pages = Draw(registry, layout);
            if (cacheFolder is not null)
            {
                ArtCache.TrySave(cacheFolder, key, layout, pages, out string? problem);
                ArtCache.Report(log, problem);
            }
        }

        var textures = new Texture[pages.Length];
        for (int i = 0; i < pages.Length; i++)
            textures[i] = new Texture(layout.Pages[i].Width, layout.Pages[i].Height, pages[i], "art" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var sprites = new Dictionary<string, Sprite>(defs.Count, StringComparer.Ordinal);
        var names = new string[defs.Count];
        for (int i = 0; i < defs.Count; i++)
        {
            var at = layout.Placements[i];
            names[i] = defs[i].Name;
            sprites[defs[i].Name] = new Sprite(textures[at.Page], new Rect(at.X, at.Y, at.Width, at.Height),
                defs[i].Pivot, StyleSheet.PixelsPerUnit, defs[i].Name) { Border = defs[i].Border };
        }
        var report = new ArtLoadReport(fromCache, clock.Elapsed.TotalMilliseconds, defs.Count, pages.Length);
        log?.Info($"art: {defs.Count} sprites on {pages.Length} page(s) {(fromCache ? "from cache" : "drawn")} in {report.Milliseconds:0} ms");
        return new ArtBook(textures, sprites, names, report);
    }

    internal static byte[][] Draw(SpriteRegistry registry, AtlasLayout layout)
    {
        var defs = registry.Definitions;
        var drawn = new byte[defs.Count][];
        // One thread: drawing in parallel saved under 15% of a cold start, not worth a worker.
        for (int i = 0; i < defs.Count; i++)
            drawn[i] = SpriteRasterizer.Draw(defs[i]);
        return AtlasComposer.Compose(layout, drawn);
    }

    /// <summary>
    /// Changes whenever the art could: the style version, the sprite list, and the build of the code
    /// that draws (so an edited drawing never shows a stale cache).
    /// </summary>
    internal static byte[] CacheKey(SpriteRegistry registry)
    {
        var text = new StringBuilder();
        text.Append("style ").Append(StyleSheet.Version).Append(" ppu ").Append(StyleSheet.PixelsPerUnit)
            .Append(" pad ").Append(StyleSheet.AtlasPadding).Append(" max ").Append(StyleSheet.AtlasMaxSize)
            .Append(" skia ").Append(typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version).Append('\n');
        var modules = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var d in registry.Definitions)
        {
            text.Append(d.Name).Append(' ').Append(d.Width).Append('x').Append(d.Height).Append(' ')
                .Append(d.Pivot.X.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(',')
                .Append(d.Pivot.Y.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(' ')
                .Append(d.Margin).Append('\n');
            modules.Add(d.Draw.Method.Module.ModuleVersionId.ToString());
        }
        foreach (string m in modules)
            text.Append("code ").Append(m).Append('\n');
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }
}
