using System.Diagnostics;

namespace Pogora.Platform.Raylib;

/// <summary>Finds a font file on the system with fontconfig. The patterns are fixed, never user text.</summary>
public static class FontLocator
{
    public const string BoldPattern = "DejaVu Sans:bold";
    public const string RegularPattern = "DejaVu Sans";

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
