using System.Diagnostics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>What <see cref="ArtLoader.Load"/> made: the book, whether it came from the cache, and how long it took.</summary>
public sealed record ArtLoad(ArtBook Book, bool FromCache, TimeSpan Elapsed);

/// <summary>
/// The game's art at start-up: read from the cache folder when it holds this exact art (the drawing
/// code's key and the game's version), else drawn and saved there. Cache problems are only logged.
/// </summary>
public static class ArtLoader
{
    public static ArtLoad Load(string? cacheFolder, DebugLog? log, SpriteRegistry? registry = null,
        IFileSystem? fs = null, string? version = null)
    {
        var watch = Stopwatch.StartNew();
        registry ??= GameArt.CreateRegistry();
        fs ??= PhysicalFileSystem.Instance;
        var layout = ArtBook.Layout(registry);
        byte[] key = ArtCacheFile.Key(ArtBook.DrawingKey(registry), version ?? ContentVersion.Current);

        byte[][]? pages = null;
        if (cacheFolder is not null)
        {
            pages = ArtCacheFile.TryLoad(fs, cacheFolder, key, layout, out string? problem);
            Report(log, problem);
        }
        bool fromCache = pages is not null;
        if (pages is null)
        {
            pages = ArtBook.DrawPages(registry, layout);
            if (cacheFolder is not null)
            {
                ArtCacheFile.TrySave(fs, cacheFolder, key, layout, pages, out string? problem);
                Report(log, problem);
            }
        }
        var book = ArtBook.FromPages(registry, layout, pages);
        log?.Info($"art: {book.Names.Count} sprites on {pages.Length} page(s) {(fromCache ? "from cache" : "drawn")} in {watch.Elapsed.TotalMilliseconds:0} ms");
        return new ArtLoad(book, fromCache, watch.Elapsed);
    }

    private static void Report(DebugLog? log, string? problem)
    {
        if (problem is not null)
            log?.Warning(problem);
    }
}
