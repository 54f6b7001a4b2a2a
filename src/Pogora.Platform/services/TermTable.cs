/*
 * Looks up text by term in the current language, then in the first one added, and failing both
 * hands back the term itself. AddLanguage fills the tables and picks the initial language; setting
 * CurrentLanguage steers later lookups and FixRightToLeft. Terms and language names match by
 * ordinal comparison, so case matters.
 */
using System.Globalization;
using System.Text;

namespace Pogora.Platform;

/// <summary>
/// Localization from term tables built in code, one per language; the first language added is the
/// fallback. Right-to-left text is reversed by text elements, so surrogate pairs and combining marks
/// stay whole, with runs of digits kept in reading order.
/// </summary>
public sealed class TermTable : ILocalization
{
    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _languages = new();
    private readonly HashSet<string> _rightToLeft = new(StringComparer.Ordinal);
    private string _current = "";

    public event Action? LanguageChanged;

    public IReadOnlyList<string> Languages => _languages;

    public string CurrentLanguage
    {
        get => _current;
        set
        {
            if (_current == value)
                return;
            // A language without a table is accepted: lookups then go to the fallback, and
            // IsRightToLeft is false.
            _current = value;
            LanguageChanged?.Invoke();
        }
    }

    public bool IsRightToLeft => _rightToLeft.Contains(_current);

    public void AddLanguage(string language, IReadOnlyDictionary<string, string> terms, bool rightToLeft = false)
    {
        // Adding a language again merges into its existing table, later terms replacing earlier
        // ones, and keeps its place in the order.
        if (!_tables.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            _tables[language] = table;
            _languages.Add(language);
            // The first language becomes current through the field, not the property, so
            // LanguageChanged is not raised.
            if (_current.Length == 0)
                _current = language;
        }
        foreach (var (k, v) in terms)
            table[k] = v;
        if (rightToLeft)
            _rightToLeft.Add(language);
    }

    public bool TryGetTerm(string term, out string text)
    {
        if (_tables.TryGetValue(_current, out var table) && table.TryGetValue(term, out text!))
            return true;
        if (_languages.Count > 0 && _tables[_languages[0]].TryGetValue(term, out text!))
            return true;
        text = term;
        return false;
    }

    public string FixRightToLeft(string text)
    {
        if (!IsRightToLeft || text.Length < 2)
            return text;
        var elements = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
            elements.Add(e.GetTextElement());
        var sb = new StringBuilder(text.Length);
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (!IsDigit(elements[i]))
            {
                sb.Append(elements[i]);
                continue;
            }
            // A digit run is met at its last digit, so i steps back to its first and the run is
            // copied forwards. For "AB12", i moves from 3 to 2, "12" is appended, then B and A
            // follow, giving "12BA".
            int end = i;
            while (i > 0 && IsDigit(elements[i - 1]))
                i--;
            for (int j = i; j <= end; j++)
                sb.Append(elements[j]);
        }
        return sb.ToString();
    }

    private static bool IsDigit(string element) => element.Length == 1 && char.IsAsciiDigit(element[0]);
}
