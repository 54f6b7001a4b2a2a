namespace Pogora.Platform;

/// <summary>Terms of the interface in the current language.</summary>
public interface ILocalization
{
    /// <summary>The language's name as the term tables use it ("English", "Arabic", ...). Setting it raises <see cref="LanguageChanged"/>.</summary>
    string CurrentLanguage { get; set; }

    IReadOnlyList<string> Languages { get; }

    bool IsRightToLeft { get; }

    /// <summary>Raised on the main loop after the language changed.</summary>
    event Action? LanguageChanged;

    /// <summary>The term's text in the current language, falling back to the first language; false when no table has it.</summary>
    bool TryGetTerm(string term, out string text);

    /// <summary>Prepares text of a right-to-left language for a renderer that lays glyphs out left to right.</summary>
    string FixRightToLeft(string text);
}
