using System.Diagnostics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>What <see cref="ArtLoader.Load"/> made: the book, whether it came from the cache, and how long it took.</summary>
public sealed record ArtLoad(ArtBook Book, bool FromCache, TimeSpan Elapsed);

/// <summary>
/// The game's art at start-up, drawn at <c>pixelsPerUnit</c> (a size class of
/// <see cref="ArtResolution"/>): read from the cache folder when it holds this exact art (the drawing
/// code's key, the size class and the game's version), else drawn, its sprite groups side by side,
/// and saved there. Cache problems are only logged.
/// </summary>
public static class ArtLoader
{
    public static ArtLoad Load(string? cacheFolder, DebugLog? log, SpriteRegistry? registry = null,
        IFileSystem? fs = null, string? version = null, int pixelsPerUnit = (int)StyleSheet.PixelsPerUnit)
    {
        var watch = Stopwatch.StartNew();
        registry ??= GameArt.CreateRegistry();
        fs ??= PhysicalFileSystem.Instance;
        pixelsPerUnit = ArtResolution.Fitting(registry, pixelsPerUnit);
        // The key and the layout read the registry only: worked out side by side.
        var keying = Task.Run(() => ArtCacheFile.Key(ArtBook.DrawingKey(registry, pixelsPerUnit), version ?? ContentVersion.Current));
        var layout = ArtBook.Layout(registry, pixelsPerUnit);
        byte[] key = keying.GetAwaiter().GetResult();

        byte[][]? pages = null;
        if (cacheFolder is not null)
        {
            pages = ArtCacheFile.TryLoad(fs, cacheFolder, key, layout, out string? problem, pixelsPerUnit);
            Report(log, problem);
        }
        bool fromCache = pages is not null;
        if (pages is null)
        {
            pages = Draw(registry, layout);
            if (cacheFolder is not null)
            {
                ArtCacheFile.TrySave(fs, cacheFolder, key, layout, pages, out string? problem, pixelsPerUnit);
                Report(log, problem);
            }
        }
        var book = ArtBook.FromPages(registry, layout, pages, pixelsPerUnit);
        log?.Info($"art: {book.Names.Count} sprites at {pixelsPerUnit} px a unit on {pages.Length} page(s) " +
                  $"({string.Join(", ", layout.Pages.Select(p => $"{p.Width}x{p.Height}"))}, {Fill(layout):P1} filled) " +
                  $"{(fromCache ? "from cache" : "drawn")} in {watch.Elapsed.TotalMilliseconds:0} ms");
        return new ArtLoad(book, fromCache, watch.Elapsed);
    }

    /// <summary>The share of the pages' pixels that sprites cover (their padding counted as empty).</summary>
    public static double Fill(AtlasLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        double used = layout.Placements.Sum(p => (double)p.Width * p.Height);
        double total = layout.Pages.Sum(p => (double)p.Width * p.Height);
        return total > 0 ? used / total : 0;
    }

    // The groups share nothing while drawing, and each writes only its own slots: the same pixels
    // whatever the order. The largest groups start first so none of them is left for last.
    private static byte[][] Draw(SpriteRegistry registry, AtlasLayout layout)
    {
        var groups = ArtBook.Groups(registry).ToArray();
        long Cost(int[] g) => g.Sum(i => (long)layout.Placements[i].Width * layout.Placements[i].Height);
        Array.Sort(groups, (a, b) => Cost(b).CompareTo(Cost(a)));
        var drawn = new byte[registry.Definitions.Count][];
        Parallel.ForEach(groups, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 8) },
            g => ArtBook.DrawGroup(registry, layout, g, drawn));
        return AtlasComposer.Compose(layout, drawn);
    }

    private static void Report(DebugLog? log, string? problem)
    {
        if (problem is not null)
            log?.Warning(problem);
    }
}
