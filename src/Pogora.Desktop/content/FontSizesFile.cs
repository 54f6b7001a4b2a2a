using System.Globalization;
using System.Text;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The text sizes the last session rasterised, one "size bold|regular" per line in the cache folder:
/// the next start rasterises them on workers while the window opens. Only a hint: a missing, damaged
/// or overlong file just means the first frame rasterises its fonts itself.
/// </summary>
public static class FontSizesFile
{
    public const string FileName = "font-sizes.txt";
    private const int MaxLines = 64;

    /// <summary>64 lines of "512 regular" and then some; a longer file is not read.</summary>
    public const long MaxBytes = 4096;

    public static List<(float FontSize, bool Bold)> Read(string? cacheFolder, IFileSystem? fs = null)
    {
        var sizes = new List<(float, bool)>();
        if (cacheFolder is null)
            return sizes;
        fs ??= PhysicalFileSystem.Instance;
        string[] lines;
        try
        {
            string path = Path.Combine(cacheFolder, FileName);
            if (!fs.FileExists(path))
                return sizes;
            lines = Encoding.UTF8.GetString(fs.ReadAllBytes(path, MaxBytes)).Split(["\r\n", "\n"], StringSplitOptions.None);
        }
        catch (Exception)
        {
            // Only a hint: whatever is wrong with it, the first frame rasterises its own sizes.
            return sizes;
        }
        foreach (var line in lines.Take(MaxLines))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int size) &&
                size is >= 1 and <= 512 && parts[1] is "bold" or "regular")
                sizes.Add((size, parts[1] == "bold"));
        }
        return sizes;
    }

    /// <summary>Writes the sizes through the atomic writer; a failure costs only the next start's head start.</summary>
    public static void Write(string? cacheFolder, IEnumerable<(float FontSize, bool Bold)> sizes, IFileSystem? fs = null)
    {
        if (cacheFolder is null)
            return;
        var text = string.Join('\n', sizes.Take(MaxLines).Select(s =>
            ((int)s.FontSize).ToString(CultureInfo.InvariantCulture) + (s.Bold ? " bold" : " regular")));
        try
        {
            AtomicFile.Replace(fs ?? PhysicalFileSystem.Instance, Path.Combine(cacheFolder, FileName), Encoding.UTF8.GetBytes(text + "\n"));
        }
        catch (Exception)
        {
            // A hint only: the next start rasterises on its first frame instead.
        }
    }
}
