namespace Pogora.Platform;

/// <summary>
/// Lets the player choose the keyboard key of each of the game's actions. An action is named by the
/// logical key the game reads for it (<see cref="Key.LeftArrow"/> jumps left). A capture takes the
/// next physical key press as the action's one keyboard key: Escape cancels it, F11 and Escape are
/// never taken, and a key another action had moves to this one, so no two actions share a key.
/// Gamepad buttons are shown but stay as they are.
/// </summary>
public interface IKeyRebinding
{
    /// <summary>The actions that can be rebound, in the order a controls screen lists them.</summary>
    IReadOnlyList<Key> Actions { get; }

    /// <summary>The keyboard keys of an action for display ("Left, A"); empty when it has none.</summary>
    string KeyboardText(Key action);

    /// <summary>The gamepad buttons of an action for display ("D-pad left"); empty when it has none.</summary>
    string GamepadText(Key action);

    /// <summary>Takes the next key press for <paramref name="action"/>, replacing a capture already running.</summary>
    void BeginCapture(Key action);

    void CancelCapture();

    /// <summary>The action a capture is running for, or <see cref="Key.None"/>.</summary>
    Key Capturing { get; }

    bool IsCapturing { get; }

    /// <summary>Puts every binding back as the game ships it.</summary>
    void ResetToDefaults();

    /// <summary>Grows on every change of the bindings or the capture, so a screen redraws only then.</summary>
    int Version { get; }
}
