using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The game's term tables, English first (the fallback), and the language the player chose, kept in
/// the settings store by its place in the list.
/// </summary>
public static class GameTerms
{
    public const string LanguageKey = "languageIndex";

    public static TermTable Create()
    {
        var table = new TermTable();
        table.AddLanguage("English", Join(TermsEnglish.Terms, TermsInterface.English, TermsCourse.English, TermsMissions.English, TermsAccess.English, TermsOnline.English, TermsReplays.English));
        table.AddLanguage("German", Join(TermsGerman.Terms, TermsInterface.German, TermsCourse.German, TermsMissions.German, TermsAccess.German, TermsOnline.German, TermsReplays.German));
        table.AddLanguage("Spanish", Join(TermsSpanish.Terms, TermsInterface.Spanish, TermsCourse.Spanish, TermsMissions.Spanish, TermsAccess.Spanish, TermsOnline.Spanish, TermsReplays.Spanish));
        return table;
    }

    // Earlier tables win where two name the same key.
    private static Dictionary<string, string> Join(params IReadOnlyDictionary<string, string>[] tables)
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var table in tables)
            foreach (var (key, text) in table)
                all.TryAdd(key, text);
        return all;
    }

    /// <summary>The host's localization, or the game's own tables when the host registered none.</summary>
    public static ILocalization For(Engine engine)
    {
        var terms = engine.Services.TryGet<ILocalization>();
        if (terms is null)
        {
            terms = Create();
            engine.Services.Set(terms);
        }
        return terms;
    }

    /// <summary>The term in the current language, fixed for right-to-left display.</summary>
    public static string Get(ILocalization terms, string key)
    {
        terms.TryGetTerm(key, out var text);
        return terms.FixRightToLeft(text);
    }

    /// <summary>Applies the stored choice; an index out of range keeps the current language.</summary>
    public static void Restore(ILocalization terms, ISettingsStore store)
    {
        int index = store.GetInt(LanguageKey);
        if (index >= 0 && index < terms.Languages.Count)
            terms.CurrentLanguage = terms.Languages[index];
    }

    /// <summary>The next language of the list, stored for the next launch.</summary>
    public static void Next(ILocalization terms, ISettingsStore store)
    {
        int count = terms.Languages.Count;
        if (count == 0)
            return;
        int index = 0;
        for (int i = 0; i < count; i++)
            if (terms.Languages[i] == terms.CurrentLanguage)
                index = (i + 1) % count;
        store.SetInt(LanguageKey, index);
        terms.CurrentLanguage = terms.Languages[index];
    }
}
