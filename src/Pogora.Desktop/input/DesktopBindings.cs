using Pogora.Game;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Desktop;

/// <summary>
/// The desktop's binding table: which keys and gamepad buttons trigger the game's actions as shipped,
/// and the key capture that changes them, saved to the bindings file in the data folder on every
/// change. A file that cannot be written costs a log line; the new binding still holds until the game closes.
/// </summary>
public static class DesktopBindings
{
    /// <summary>The logical key each action was known by in the older bindings file.</summary>
    public static readonly IReadOnlyDictionary<string, InputAction> OldFormKeys = new Dictionary<string, InputAction>(StringComparer.Ordinal)
    {
        ["LeftArrow"] = GameActions.JumpLeft,
        ["RightArrow"] = GameActions.JumpRight,
        ["P"] = GameActions.Pause,
    };

    /// <summary>The arrows (and A/D) jump, P pauses; the D-pad jumps and Start pauses.</summary>
    public static ActionBindings CreateDefault()
    {
        var b = new ActionBindings(GameActions.All);
        Bind(b, GameActions.JumpLeft, "Left", "A", "LeftFaceLeft");
        Bind(b, GameActions.JumpRight, "Right", "D", "LeftFaceRight");
        Bind(b, GameActions.Pause, "P", null, "MiddleRight");
        return b;
    }

    /// <summary>The capture over the bindings read from <paramref name="dataFolder"/> (in memory only without one).</summary>
    public static KeyCapture Load(string? dataFolder, DebugLog log)
    {
        var defaults = CreateDefault();
        var capture = new KeyCapture(KeyBindingsFile.LoadOrCreate(dataFolder, log, defaults, OldFormKeys), defaults);
        if (dataFolder is not null)
        {
            string path = Path.Combine(dataFolder, KeyBindingsFile.FileName);
            capture.Changed += () => Save(capture.Bindings, path, log);
        }
        return capture;
    }

    private static void Bind(ActionBindings b, InputAction action, string primary, string? secondary, string gamepad)
    {
        b.Set(action, BindingSlot.Primary, primary);
        b.Set(action, BindingSlot.Secondary, secondary);
        b.Set(action, BindingSlot.Gamepad, gamepad);
    }

    private static void Save(ActionBindings bindings, string path, DebugLog log)
    {
        try
        {
            KeyBindingsFile.Save(bindings, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("input: could not save the key bindings (" + e.Message + "); the change holds until the game closes");
        }
    }
}
