namespace Pogora.Platform;

/// <summary>
/// Where the game keeps what it can make again (drawn art, rendered sounds, the font-size hint), apart
/// from the player's data so that clearing caches loses no progress: --cache-dir when given; else, with
/// --data-dir, a "cache" folder inside that one (a test or benchmark folder keeps its caches to itself
/// and takes them along when it is removed); else the user's cache folder ($XDG_CACHE_HOME/pogora, or
/// ~/.cache/pogora, on Linux; %LOCALAPPDATA%\Pogora\Cache on Windows; ~/Library/Caches/Pogora on macOS).
/// </summary>
public static class CacheFolder
{
    public const string InDataFolder = "cache";

    public static string Resolve(string? cacheDir, string? dataDir)
    {
        var platform = OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
            : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
            : DataFolderPlatform.Linux;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = AppContext.BaseDirectory; // no home (a bare service account), as for the data folder
        return Resolve(cacheDir, dataDir, platform, Environment.GetEnvironmentVariable, home,
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
    }

    /// <summary>The same rules with the environment passed in, so every platform's answer can be checked anywhere.</summary>
    public static string Resolve(string? cacheDir, string? dataDir, DataFolderPlatform platform,
        Func<string, string?> environment, string home, string? localApplicationData = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(cacheDir))
            return System.IO.Path.GetFullPath(cacheDir);
        if (!string.IsNullOrWhiteSpace(dataDir))
            return System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDir), InDataFolder);
        switch (platform)
        {
            case DataFolderPlatform.Windows:
                var local = string.IsNullOrEmpty(localApplicationData)
                    ? System.IO.Path.Combine(home, "AppData", "Local")
                    : localApplicationData;
                return System.IO.Path.Combine(local, "Pogora", "Cache");
            case DataFolderPlatform.MacOS:
                return System.IO.Path.Combine(home, "Library", "Caches", "Pogora");
            default:
                // The base directory rules ignore a relative XDG_CACHE_HOME.
                var xdg = environment("XDG_CACHE_HOME");
                var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                    ? xdg
                    : System.IO.Path.Combine(home, ".cache");
                return System.IO.Path.Combine(root, DataFolder.AppFolderName);
        }
    }
}
