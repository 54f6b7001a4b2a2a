namespace Pogora.Game;

/// <summary>
/// What a name on the online boards may be, the same on the server and in the game: 1 to 16 letters,
/// digits, spaces, '-', '_' or '.', with a letter or digit in it and no space at either end or twice
/// in a row. Plain ASCII keeps names readable in the game's font and free of look-alike letters.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 16;

    public const string Rule = "1 to 16 letters, digits, spaces, '-', '_' or '.'";

    public static bool IsAllowed(char c) => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_' or '.';

    /// <summary>Why the name is refused, or null when it is fine.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return "a name is needed";
        if (name.Length > MaxLength)
            return $"a name has at most {MaxLength} characters";
        bool letter = false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (!IsAllowed(c))
                return $"a name is made of {Rule}";
            if (c == ' ' && (i == 0 || i == name.Length - 1 || name[i - 1] == ' '))
                return "a name has no space at either end or two in a row";
            letter |= char.IsAsciiLetterOrDigit(c);
        }
        return letter ? null : "a name needs a letter or a digit";
    }
}
