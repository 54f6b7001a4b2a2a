namespace Pogora.Platform;

/// <summary>
/// Where the game keeps its files: the folder given with --data-dir, else the user's data folder
/// ($XDG_DATA_HOME/pogora, or ~/.local/share/pogora, on Linux; %APPDATA%\Pogora on Windows;
/// ~/Library/Application Support/Pogora on macOS).
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "pogora";

    public static string Resolve(string? overridePath = null)
    {
        var platform = OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
            : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
            : DataFolderPlatform.Linux;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = AppContext.BaseDirectory; // no home (a bare service account): keep the data beside the program
        return Resolve(overridePath, platform, Environment.GetEnvironmentVariable, home,
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    /// <summary>The same rules with the environment passed in, so every platform's answer can be checked anywhere.</summary>
    public static string Resolve(string? overridePath, DataFolderPlatform platform, Func<string, string?> environment,
        string home, string? applicationData = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return System.IO.Path.GetFullPath(overridePath);
        switch (platform)
        {
            case DataFolderPlatform.Windows:
                var appData = string.IsNullOrEmpty(applicationData)
                    ? System.IO.Path.Combine(home, "AppData", "Roaming")
                    : applicationData;
                return System.IO.Path.Combine(appData, "Pogora");
            case DataFolderPlatform.MacOS:
                return System.IO.Path.Combine(home, "Library", "Application Support", "Pogora");
            default:
                // The base directory rules ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                    ? xdg
                    : System.IO.Path.Combine(home, ".local", "share");
                return System.IO.Path.Combine(root, AppFolderName);
        }
    }
}
