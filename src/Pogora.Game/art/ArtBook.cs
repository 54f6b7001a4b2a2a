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

    public IReadOnlyList<Texture> Pages { get; private set; }

    /// <summary>
    /// Takes the pixels of the same art drawn at another resolution: every sprite handed out keeps
    /// its identity and its size in the world and shows the new pixels. The pages it showed before
    /// are returned (nothing draws them any more). Books of different art are refused.
    /// </summary>
    public IReadOnlyList<Texture> Adopt(ArtBook drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        if (!drawn.Names.SequenceEqual(Names, StringComparer.Ordinal))
            throw new ArgumentException("The books hold different sprites.", nameof(drawn));
        foreach (var (name, sprite) in _sprites)
            sprite.Redraw(drawn._sprites[name]);
        var old = Pages;
        Pages = drawn.Pages;
        return old;
    }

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

    /// <summary>
    /// Draws the game's sprites (or those of <paramref name="registry"/>) at <paramref name="pixelsPerUnit"/>
    /// (by default the recipes' own resolution) and packs them.
    /// </summary>
    public static ArtBook Draw(SpriteRegistry? registry = null, float pixelsPerUnit = StyleSheet.PixelsPerUnit)
    {
        registry ??= GameArt.CreateRegistry();
        var layout = Layout(registry, pixelsPerUnit);
        return FromPages(registry, layout, DrawPages(registry, layout), pixelsPerUnit);
    }

    /// <summary>Where every sprite goes: the same sprite list at the same resolution always gives the same layout.</summary>
    public static AtlasLayout Layout(SpriteRegistry registry, float pixelsPerUnit = StyleSheet.PixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var defs = registry.Definitions;
        var sizes = new (int, int)[defs.Count];
        for (int i = 0; i < defs.Count; i++)
            sizes[i] = (ArtResolution.Scaled(defs[i].Width, pixelsPerUnit), ArtResolution.Scaled(defs[i].Height, pixelsPerUnit));
        return AtlasPacker.Pack(sizes, StyleSheet.AtlasPadding, StyleSheet.AtlasMaxSize);
    }

    /// <summary>The book over pages already drawn for this registry and layout (drawn now, or kept from before).</summary>
    public static ArtBook FromPages(SpriteRegistry registry, AtlasLayout layout, IReadOnlyList<byte[]> pages,
        float pixelsPerUnit = StyleSheet.PixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(pages);
        if (pages.Count != layout.Pages.Count)
            throw new ArgumentException($"The layout has {layout.Pages.Count} pages, not {pages.Count}.", nameof(pages));
        var defs = registry.Definitions;
        var textures = new Texture[pages.Count];
        for (int i = 0; i < pages.Count; i++)
            // The pages never change once drawn: the window keeps their GPU copy and lets the pixels go.
            textures[i] = new Texture(layout.Pages[i].Width, layout.Pages[i].Height, pages[i], "art" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                ReleaseAfterUpload = true,
            };
        var sprites = new Dictionary<string, Sprite>(defs.Count, StringComparer.Ordinal);
        var names = new string[defs.Count];
        for (int i = 0; i < defs.Count; i++)
        {
            var at = layout.Placements[i];
            names[i] = defs[i].Name;
            float scale = at.Width / (float)defs[i].Width;
            var place = new Rect(at.X, at.Y, at.Width, at.Height);
            sprites[defs[i].Name] = new Sprite(textures[at.Page], place, defs[i].Pivot, pixelsPerUnit, defs[i].Name) { Border = defs[i].Border * scale };
        }
        return new ArtBook(textures, sprites, names);
    }

    /// <summary>Draws every sprite at the size its layout gives it and composes the atlas pages.</summary>
    public static byte[][] DrawPages(SpriteRegistry registry, AtlasLayout layout)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var drawn = new byte[registry.Definitions.Count][];
        foreach (var group in Groups(registry))
            DrawGroup(registry, layout, group, drawn);
        return AtlasComposer.Compose(layout, drawn);
    }

    /// <summary>
    /// The sprites in groups that share nothing while they are drawn (a group's sprites are drawn in
    /// order, one after another); the groups can be drawn side by side, each into its own slots.
    /// </summary>
    public static IReadOnlyList<int[]> Groups(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var defs = registry.Definitions;
        var groups = new List<List<int>>();
        var named = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (int i = 0; i < defs.Count; i++)
        {
            if (defs[i].Group is not { } name)
            {
                groups.Add([i]);
                continue;
            }
            if (!named.TryGetValue(name, out var list))
            {
                named[name] = list = [];
                groups.Add(list);
            }
            list.Add(i);
        }
        return groups.Select(g => g.ToArray()).ToArray();
    }

    /// <summary>Draws one group's sprites into <paramref name="drawn"/> (their own slots only).</summary>
    public static void DrawGroup(SpriteRegistry registry, AtlasLayout layout, int[] group, byte[][] drawn)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(drawn);
        var defs = registry.Definitions;
        foreach (int i in group)
            drawn[i] = SpriteRasterizer.Draw(defs[i], layout.Placements[i].Width, layout.Placements[i].Height);
    }

    /// <summary>
    /// Changes whenever the art could: the style version, the sprite list, and the build of the code
    /// that draws (so an edited drawing never shows a stale cache).
    /// </summary>
    public static byte[] DrawingKey(SpriteRegistry registry, float pixelsPerUnit = StyleSheet.PixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var text = new StringBuilder();
        text.Append("style ").Append(StyleSheet.Version).Append(" ppu ").Append(StyleSheet.PixelsPerUnit)
            .Append(" drawn ").Append(pixelsPerUnit.ToString("R", System.Globalization.CultureInfo.InvariantCulture))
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
