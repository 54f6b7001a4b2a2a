namespace Pogora.Game;

/// <summary>
/// Decimal texts of the numbers below 10,000, all made up front (about 0.3 MB, well under a
/// millisecond), so a score or coin label that reaches a new number in the middle of a run allocates
/// nothing. Never changed after it is made, so any number of scenes may read it at once. Labels that
/// add words to a number keep their own <see cref="ComposedNumbers"/>.
/// </summary>
public static class NumberText
{
    private const int Cached = 10000;
    private static readonly string[] Texts = Make();

    public static string Of(int value) =>
        (uint)value < Cached ? Texts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
