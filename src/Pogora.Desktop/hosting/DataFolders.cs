namespace Pogora.Desktop;

/// <summary>Where the game keeps its files, unless the command line says otherwise.</summary>
public static class DataFolders
{
    /// <summary>The data folder: --data-dir, else the user's data folder ($XDG_DATA_HOME/pogora on Linux).</summary>
    public static string Data(GameOptions options) =>
        options.DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify), "pogora");

    /// <summary>The cache folder: --cache-dir, else DATA/cache with --data-dir, else the user's ($XDG_CACHE_HOME/pogora on Linux).</summary>
    public static string Cache(GameOptions options) => Platform.CacheFolder.Resolve(options.CacheDir, options.DataDir);

    /// <summary>Where exported GIFs and screenshots go: --capture-dir, else the user's pictures folder.</summary>
    public static string Captures(GameOptions options) =>
        options.CaptureDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures,
            Environment.SpecialFolderOption.DoNotVerify), "Pogora");

    /// <summary>Creates the folder; null (with a log line) when the disk refuses, so the game runs on without it.</summary>
    public static string? Ensure(string folder, Platform.DebugLog log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning("storage: cannot use the data folder " + folder + " (" + e.Message + "); nothing will be saved");
            return null;
        }
    }
}
