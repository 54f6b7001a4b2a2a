using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Reads the window's keyboard, gamepad, mouse and touches into the engine's <see cref="InputFrame"/>.
/// Presses come from the key-press queue in order, so a press and release inside one frame still
/// arrive as a down followed by an up. While the game captures a key for an action, presses go to
/// <see cref="Capture"/> instead of to the game.
/// </summary>
public sealed class RaylibInput
{
    private const int Gamepad = 0;
    private const int MaxButton = (int)GamepadButton.RightThumb;

    public RaylibInput(KeyCapture capture)
    {
        Capture = capture;
        Router = new KeyRouter(capture.Bindings);
    }

    public KeyRouter Router { get; }

    /// <summary>Takes presses for the game's rebinding while it captures.</summary>
    public KeyCapture Capture { get; }

    /// <summary>
    /// Counts pointer presses the once-a-frame button state cannot see (down and up between two
    /// frames); null where the system offers no such count.
    /// </summary>
    public IPointerPresses? QuickPresses { get; set; }

    /// <summary>F11 was pressed since the last collect (the host toggles full screen).</summary>
    public bool FullScreenToggleRequested { get; private set; }

    /// <summary>Fills <paramref name="frame"/>; positions are flipped to the engine's bottom-left origin.</summary>
    public void Collect(InputFrame frame, int screenHeight)
    {
        frame.Clear();
        FullScreenToggleRequested = false;

        int code;
        while ((code = RL.GetKeyPressed()) != 0)
            KeyPressed((KeyboardKey)code, frame);
        for (int slot = 1; slot < KeyRouter.GamepadBase; slot++)
            if (Router.IsHeld(slot) && !RL.IsKeyDown((KeyboardKey)slot))
                Router.Up(slot, frame);

        bool pad = RL.IsGamepadAvailable(Gamepad);
        for (int b = 1; b <= MaxButton; b++)
        {
            var button = (GamepadButton)b;
            int slot = KeyRouter.SlotOf(button);
            bool down = pad && RL.IsGamepadButtonDown(Gamepad, button);
            if (pad && RL.IsGamepadButtonPressed(Gamepad, button) || (down && !Router.IsHeld(slot)))
                ButtonPressed(button, frame);
            if (!down)
                Router.Up(slot, frame);
        }

        var mouse = RL.GetMousePosition();
        frame.PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        frame.PointerDown = RL.IsMouseButtonDown(MouseButton.Left);
        frame.QuickPresses = QuickPresses?.TakeMissed(frame.PointerDown, RL.IsWindowFocused() && RL.IsCursorOnScreen()) ?? 0;
        frame.Scroll = RL.GetMouseWheelMove();
        // Touch 0 is the mouse on the desktop; further fingers come as extra touches.
        int touches = RL.GetTouchPointCount();
        for (int i = 1; i < touches && i < 10; i++)
        {
            var p = RL.GetTouchPosition(i);
            frame.ExtraTouches.Add((i, new Vector2(p.X, screenHeight - p.Y)));
        }
    }

    /// <summary>
    /// One keyboard press, as <see cref="Collect"/> reads it from the window (tests call it directly).
    /// A key taken by a capture never reaches the game, not even as a release.
    /// </summary>
    public void KeyPressed(KeyboardKey key, InputFrame frame)
    {
        if (key == KeyboardKey.F11)
            FullScreenToggleRequested = true;
        int slot = KeyRouter.SlotOf(key);
        // The queue holds presses only, so a press of a key still held means it was released and
        // pressed again within this frame: let it come up first, or the second tap is lost.
        Router.Up(slot, frame);
        if (Capture.TryKey(KeyRouter.NameOf(key)))
            Router.Swallow(slot);
        else
            Router.Down(slot, frame);
    }

    /// <summary>One gamepad press, as <see cref="KeyPressed"/>.</summary>
    public void ButtonPressed(GamepadButton button, InputFrame frame)
    {
        int slot = KeyRouter.SlotOf(button);
        if (Capture.TryButton(KeyRouter.NameOf(button)))
            Router.Swallow(slot);
        else
            Router.Down(slot, frame);
    }

    /// <summary>After a focus loss: the window will not report releases of keys held meanwhile.</summary>
    public void Reset() => Router.Reset();
}
