namespace Pogora.Desktop;

/// <summary>
/// Where the log files go: the platform's state folder ($XDG_STATE_HOME/pogora, else
/// ~/.local/state/pogora, on Linux; ~/Library/Logs/pogora on macOS; the local application data folder
/// on Windows), or, with --data-dir, a folder of their own beside the data folder, so test and benchmark
/// runs keep theirs apart. Headless runs without --data-dir keep no log file.
/// </summary>
public static class LogFolder
{
    /// <summary>The folder, or null when the run keeps no log file or there is no home to put it in.</summary>
    public static string? For(GameOptions options, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (options.DataDir is { } data)
            return Beside(data);
        if (options.Headless)
            return null;
        if (OperatingSystem.IsWindows())
            return Under(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "pogora", "logs");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
            return Under(home, "Library", "Logs", "pogora");
        // A relative XDG path is to be ignored, as for the other XDG folders.
        string? state = environment("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(state) && Path.IsPathFullyQualified(state))
            return Path.Combine(state, "pogora");
        return Under(home, ".local", "state", "pogora");
    }

    /// <summary>"DIR-logs" beside DIR (inside it when DIR is a root, which has no side).</summary>
    public static string Beside(string dataFolder)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        string name = Path.GetFileName(full);
        string? parent = Path.GetDirectoryName(full);
        return name.Length == 0 || parent is null ? Path.Combine(full, "logs") : Path.Combine(parent, name + "-logs");
    }

    private static string? Under(string root, params string[] parts) =>
        string.IsNullOrEmpty(root) || !Path.IsPathFullyQualified(root) ? null : Path.Combine([root, .. parts]);
}
