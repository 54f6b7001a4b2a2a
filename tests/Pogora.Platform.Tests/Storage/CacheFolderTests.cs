/*
 * Tables the order in which the cache folder is chosen: the cache flag, then a cache subfolder of
 * the given data folder, then the platform's convention. The platform, environment, home and local
 * folder are passed to Resolve as arguments, so one machine can check the rules of the three
 * platforms.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Storage;

public class CacheFolderTests
{
    public static TheoryData<string?, string?, DataFolderPlatform, string?, string> Cases() => new()
    {
        // The user's cache folder, apart from the data: clearing caches loses no progress.
        { null, null, DataFolderPlatform.Linux, "/xdg/cache", "/xdg/cache/pogora" },
        { null, null, DataFolderPlatform.Linux, null, "/home/ann/.cache/pogora" },
        { null, null, DataFolderPlatform.Linux, "relative/cache", "/home/ann/.cache/pogora" },
        { null, null, DataFolderPlatform.MacOS, "/xdg/cache", "/home/ann/Library/Caches/Pogora" },
        { null, null, DataFolderPlatform.Windows, null, "/local/Pogora/Cache" },
        // With --data-dir the caches stay with that folder; --cache-dir wins over both.
        { null, "/given/data", DataFolderPlatform.Linux, "/xdg/cache", "/given/data/cache" },
        { "/given/cache", "/given/data", DataFolderPlatform.Linux, "/xdg/cache", "/given/cache" },
        { "/given/cache", null, DataFolderPlatform.Windows, null, "/given/cache" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_flags_then_the_platform_convention(string? cacheDir, string? dataDir,
        DataFolderPlatform platform, string? xdg, string expected)
    {
        // XDG_DATA_HOME is set in each case although no expected path contains it, which shows
        // that the cache location does not follow the data variable.
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdg, ["XDG_DATA_HOME"] = "/xdg/data" };
        Assert.Equal(expected, CacheFolder.Resolve(cacheDir, dataDir, platform, k => env.GetValueOrDefault(k), "/home/ann", "/local"));
    }
}
