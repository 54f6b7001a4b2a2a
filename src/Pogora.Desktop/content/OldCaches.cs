using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Earlier versions kept their caches inside the data folder (cache/art, cache/sound, font-sizes.txt).
/// Once the caches live elsewhere those files only take space (tens of megabytes), so they are
/// removed: only files of the names the game itself wrote there, never anything else.
/// </summary>
public static class OldCaches
{
    public static void RemoveFrom(string? dataFolder, string cacheFolder, IFileSystem? fs = null)
    {
        if (dataFolder is null)
            return;
        string old = Path.GetFullPath(Path.Combine(dataFolder, CacheFolder.InDataFolder));
        if (string.Equals(old, Path.GetFullPath(cacheFolder), StringComparison.Ordinal))
            return;
        fs ??= PhysicalFileSystem.Instance;
        try
        {
            var files = fs.ListFiles(Path.Combine(old, "art"), "art-*.bin")
                .Concat(fs.ListFiles(Path.Combine(old, "sound"), "*.snd"))
                .Append(Path.Combine(dataFolder, FontSizesFile.FileName));
            foreach (string file in files)
                fs.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Left for the next start: they harm nothing but the free space.
        }
    }
}
