using System.Globalization;

namespace Pogora.Desktop;

/// <summary>
/// The text sizes the last session rasterised, one "size bold|regular" per line in the data folder:
/// the next start rasterises them on workers while the window opens. Only a hint: a missing or damaged
/// file just means the first frame rasterises its fonts itself.
/// </summary>
public static class FontSizesFile
{
    public const string FileName = "font-sizes.txt";
    private const int MaxLines = 64;

    public static List<(float FontSize, bool Bold)> Read(string? dataFolder)
    {
        var sizes = new List<(float, bool)>();
        if (dataFolder is null)
            return sizes;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(Path.Combine(dataFolder, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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

    public static void Write(string? dataFolder, IEnumerable<(float FontSize, bool Bold)> sizes)
    {
        if (dataFolder is null)
            return;
        var text = string.Join('\n', sizes.Take(MaxLines).Select(s =>
            ((int)s.FontSize).ToString(CultureInfo.InvariantCulture) + (s.Bold ? " bold" : " regular")));
        try
        {
            File.WriteAllText(Path.Combine(dataFolder, FileName), text + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A hint only: the next start rasterises on its first frame instead.
        }
    }
}
