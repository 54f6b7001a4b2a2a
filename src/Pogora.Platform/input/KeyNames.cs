using System.Text;

namespace Pogora.Platform;

/// <summary>
/// How keyboard keys and gamepad buttons, by their binding names ("PageUp", "Kp4", "LeftFaceLeft"),
/// are named to the player ("Page Up", "Num 4", "D-pad left").
/// </summary>
public static class KeyNames
{
    private static readonly string[] Digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    private static readonly Dictionary<string, string> Symbols = new(StringComparer.Ordinal)
    {
        ["Apostrophe"] = "'", ["Comma"] = ",", ["Minus"] = "-", ["Period"] = ".", ["Slash"] = "/",
        ["Semicolon"] = ";", ["Equal"] = "=", ["LeftBracket"] = "[", ["Backslash"] = "\\",
        ["RightBracket"] = "]", ["Grave"] = "`", ["KpDecimal"] = "Num .", ["KpDivide"] = "Num /",
        ["KpMultiply"] = "Num *", ["KpSubtract"] = "Num -", ["KpAdd"] = "Num +", ["KpEqual"] = "Num =",
        ["KeyboardMenu"] = "Menu",
    };

    private static readonly Dictionary<string, string> Buttons = new(StringComparer.Ordinal)
    {
        ["LeftFaceUp"] = "D-pad up", ["LeftFaceRight"] = "D-pad right", ["LeftFaceDown"] = "D-pad down",
        ["LeftFaceLeft"] = "D-pad left", ["RightFaceUp"] = "Y", ["RightFaceRight"] = "B", ["RightFaceDown"] = "A",
        ["RightFaceLeft"] = "X", ["LeftTrigger1"] = "LB", ["LeftTrigger2"] = "LT", ["RightTrigger1"] = "RB",
        ["RightTrigger2"] = "RT", ["MiddleLeft"] = "Back", ["Middle"] = "Guide", ["MiddleRight"] = "Start",
        ["LeftThumb"] = "Left stick", ["RightThumb"] = "Right stick",
    };

    /// <summary>A keyboard key by its binding name ("PageUp" reads "Page Up", "Kp4" reads "Num 4").</summary>
    public static string Keyboard(string name)
    {
        if (Symbols.TryGetValue(name, out var symbol))
            return symbol;
        int digit = Array.IndexOf(Digits, name);
        if (digit >= 0)
            return digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (name.StartsWith("Kp", StringComparison.Ordinal) && name.Length > 2)
            return "Num " + name[2..];
        var b = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // "F12" and "LeftShift": a space before each inner capital, none inside a number.
            if (i > 0 && char.IsUpper(name[i]))
                b.Append(' ');
            b.Append(name[i]);
        }
        return b.ToString();
    }

    /// <summary>A gamepad button by its binding name.</summary>
    public static string Gamepad(string name) => Buttons.TryGetValue(name, out var text) ? text : name;
}
