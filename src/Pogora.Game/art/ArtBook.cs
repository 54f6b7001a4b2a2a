using System.Security.Cryptography;
using System.Text;
using Pogora.Platform;

namespace Pogora.Game.Art;

/// <summary>
/// Every sprite of the game by name ("platform.forest", "coin.3"), packed in a few atlas textures.
/// <see cref="Draw"/> draws them; a loader that kept the pages of an earlier start (under the
/// <see cref="DrawingKey"/>) rebuilds the book from them with <see cref="FromPages"/>.
/// </summary>
public sealed class ArtBook
{
    private readonly Dictionary<string, Sprite> _sprites;
    private readonly Dictionary<string, Sprite[]> _frames = new(StringComparer.Ordinal);

    private ArtBook(IReadOnlyList<Texture> pages, Dictionary<string, Sprite> sprites, IReadOnlyList<string> names)
    {
        Pages = pages;
        _sprites = sprites;
        Names = names;
    }

    public IReadOnlyList<Texture> Pages { get; }

    /// <summary>Sprite names in registration order.</summary>
    public IReadOnlyList<string> Names { get; }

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

    /// <summary>Draws the game's sprites (or those of <paramref name="registry"/>) and packs them.</summary>
    public static ArtBook Draw(SpriteRegistry? registry = null)
    {
        registry ??= GameArt.CreateRegistry();
        var layout = Layout(registry);
        return FromPages(registry, layout, DrawPages(registry, layout));
    }

    /// <summary>Where every sprite goes: the same sprite list always gives the same layout.</summary>
    public static AtlasLayout Layout(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var defs = registry.Definitions;
        var sizes = new (int, int)[defs.Count];
        for (int i = 0; i < defs.Count; i++)
            sizes[i] = (defs[i].Width, defs[i].Height);
        return AtlasPacker.Pack(sizes, StyleSheet.AtlasPadding, StyleSheet.AtlasMaxSize);
    }

    /// <summary>The book over pages already drawn for this registry and layout (drawn now, or kept from before).</summary>
    public static ArtBook FromPages(SpriteRegistry registry, AtlasLayout layout, IReadOnlyList<byte[]> pages)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(pages);
        if (pages.Count != layout.Pages.Count)
            throw new ArgumentException($"The layout has {layout.Pages.Count} pages, not {pages.Count}.", nameof(pages));
        var defs = registry.Definitions;
        var textures = new Texture[pages.Count];
        for (int i = 0; i < pages.Count; i++)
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
        return new ArtBook(textures, sprites, names);
    }

    /// <summary>Draws every sprite and composes the atlas pages.</summary>
    public static byte[][] DrawPages(SpriteRegistry registry, AtlasLayout layout)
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
    public static byte[] DrawingKey(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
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
