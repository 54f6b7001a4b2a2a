using System.Diagnostics;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Finds the game's font files: first the ones shipped beside the executable (in <c>fonts/</c>), then,
/// only when those are missing, the system's through fontconfig. The patterns are fixed, never user text.
/// </summary>
public static class FontLocator
{
    public const string BoldPattern = "DejaVu Sans:bold";
    public const string RegularPattern = "DejaVu Sans";

    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string RegularFile = "DejaVuSans.ttf";

    /// <summary>The folder the game's own fonts are copied to, beside the executable.</summary>
    public static string BundledFolder { get; } = Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>The bold and regular files to use, either of them null when neither source has it.</summary>
    public static (string? Bold, string? Regular) Locate() =>
        (Bundled(BoldFile) ?? Find(BoldPattern), Bundled(RegularFile) ?? Find(RegularPattern));

    /// <summary>The shipped font file of that name, or null when it is not there.</summary>
    public static string? Bundled(string fileName)
    {
        string path = Path.Combine(BundledFolder, fileName);
        return File.Exists(path) ? path : null;
    }

    /// <summary>The file fontconfig picks for the pattern, or null when fontconfig is missing or finds nothing usable.</summary>
    public static string? Find(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
                return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000) || process.ExitCode != 0)
                return null;
            string path = output.Trim();
            bool scalable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ||
                            path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return scalable && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
