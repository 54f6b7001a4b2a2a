namespace Pogora.Game;

/// <summary>
/// The texts one label makes of numbers with words ("YOU 12", "7/10"), kept by that label: a run's
/// end screens allocate only for a number they have never shown. Owned by one component, so it is
/// never shared between scenes (or between tests running side by side).
/// </summary>
public sealed class ComposedNumbers
{
    private const int MaxComposed = 16384;
    private readonly Dictionary<(string, int), string> _prefixed = new();
    private readonly Dictionary<(int, int), string> _fractions = new();

    /// <summary>The prefix followed by the number, e.g. "YOU 12".</summary>
    public string Of(string prefix, int value)
    {
        if (_prefixed.TryGetValue((prefix, value), out var text))
            return text;
        text = prefix + NumberText.Of(value);
        if (_prefixed.Count < MaxComposed)
            _prefixed[(prefix, value)] = text;
        return text;
    }

    /// <summary>"have/target", e.g. "7/10".</summary>
    public string Fraction(int have, int target)
    {
        if (_fractions.TryGetValue((have, target), out var text))
            return text;
        text = NumberText.Of(have) + "/" + NumberText.Of(target);
        if (_fractions.Count < MaxComposed)
            _fractions[(have, target)] = text;
        return text;
    }

    /// <summary>
    /// Makes the texts of "prefix n" for n below <paramref name="count"/> now (when a label is set up),
    /// so an end screen showing a new score allocates nothing.
    /// </summary>
    public void Prepare(string prefix, int count)
    {
        for (int n = 0; n < count; n++)
            Of(prefix, n);
    }

    /// <summary>Makes the texts of "have/target" for every have up to the target now.</summary>
    public void PrepareFractions(int target)
    {
        for (int have = 0; have <= target && have < 10000; have++)
            Fraction(have, target);
    }
}
