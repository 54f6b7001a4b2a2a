namespace Pogora.Game;

/// <summary>
/// Decimal texts of the numbers below 10,000, all made up front (about 0.3 MB, well under a
/// millisecond), so a score or coin label that reaches a new number in the middle of a run allocates
/// nothing. Labels that add words to a number ("YOU 12", "7/10") keep each text they have made, so a
/// run's end screens allocate only for a number they have never shown.
/// </summary>
public static class NumberText
{
    private const int Cached = 10000;
    private const int MaxComposed = 16384;
    private static readonly string[] Texts = Make();
    private static readonly Dictionary<(string, int), string> Prefixed = new();
    private static readonly Dictionary<(int, int), string> Fractions = new();

    public static string Of(int value) =>
        (uint)value < Cached ? Texts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The prefix followed by the number, e.g. "YOU 12".</summary>
    public static string Of(string prefix, int value)
    {
        // Locked: the desktop warms the game's code up in a scene of its own on a worker.
        lock (Prefixed)
        {
            if (Prefixed.TryGetValue((prefix, value), out var text))
                return text;
            text = prefix + Of(value);
            if (Prefixed.Count < MaxComposed)
                Prefixed[(prefix, value)] = text;
            return text;
        }
    }

    /// <summary>"have/target", e.g. "7/10".</summary>
    public static string Fraction(int have, int target)
    {
        lock (Fractions)
        {
            if (Fractions.TryGetValue((have, target), out var text))
                return text;
            text = Of(have) + "/" + Of(target);
            if (Fractions.Count < MaxComposed)
                Fractions[(have, target)] = text;
            return text;
        }
    }

    /// <summary>
    /// Makes the texts of "prefix n" for n below <paramref name="count"/> now (when a label is set up),
    /// so an end screen showing a new score allocates nothing.
    /// </summary>
    public static void Prepare(string prefix, int count)
    {
        for (int n = 0; n < count; n++)
            Of(prefix, n);
    }

    /// <summary>Makes the texts of "have/target" for every have up to the target now.</summary>
    public static void PrepareFractions(int target)
    {
        for (int have = 0; have <= target && have < Cached; have++)
            Fraction(have, target);
    }

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
