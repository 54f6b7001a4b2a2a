using System.Globalization;

namespace Pogora.Game;

/// <summary>
/// A fuse's seconds as "00.00" (two digits, two decimals). The texts of the first ten seconds are
/// made up front, so a burning fuse allocates nothing; longer ones are made once when first shown.
/// </summary>
public static class CountdownText
{
    // Hundredths from -1.00 to 99.99: a fuse's whole range, including the frame just below zero.
    private const int Lowest = -100;
    private const int Highest = 9999;
    private const int MadeUpFront = 999;
    private static readonly string?[] Texts = Make();

    public static string Of(float seconds)
    {
        double hundredths = Math.Round(seconds * 100.0, MidpointRounding.AwayFromZero);
        if (double.IsNaN(hundredths) || hundredths < Lowest || hundredths > Highest)
            return seconds.ToString("00.00", CultureInfo.InvariantCulture);
        int h = (int)hundredths;
        return Texts[h - Lowest] ??= Format(h);
    }

    private static string Format(int hundredths) => (hundredths / 100m).ToString("00.00", CultureInfo.InvariantCulture);

    private static string?[] Make()
    {
        var texts = new string?[Highest - Lowest + 1];
        for (int h = Lowest; h <= MadeUpFront; h++)
            texts[h - Lowest] = Format(h);
        return texts;
    }
}
