using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Reads the window's keyboard, gamepad, mouse and touches into the engine's <see cref="InputFrame"/>.
/// Presses come from the key-press queue in order, so a press and release inside one frame still
/// arrive as a down followed by an up.
/// </summary>
public sealed class RaylibInput
{
    private const int Gamepad = 0;
    private const int MaxButton = (int)GamepadButton.RightThumb;

    public RaylibInput(KeyBindings bindings)
    {
        Router = new KeyRouter(bindings);
        Rebinder = new KeyRebinder(Router);
    }

    public KeyRouter Router { get; }

    /// <summary>Takes key presses for the game's rebinding while it captures.</summary>
    public KeyRebinder Rebinder { get; }

    /// <summary>F11 was pressed since the last collect (the host toggles full screen).</summary>
    public bool FullScreenToggleRequested { get; private set; }

    /// <summary>Fills <paramref name="frame"/>; positions are flipped to the engine's bottom-left origin.</summary>
    public void Collect(InputFrame frame, int screenHeight)
    {
        frame.Clear();
        FullScreenToggleRequested = false;
        var events = frame.KeyEvents;

        if (Rebinder.TakeReleasePending())
            Router.ReleaseAll(events);
        int code;
        while ((code = RL.GetKeyPressed()) != 0)
            KeyPressed((KeyboardKey)code, events);
        for (int slot = 1; slot < KeyBindings.GamepadBase; slot++)
            if (Router.IsHeld(slot) && !RL.IsKeyDown((KeyboardKey)slot))
                Router.Up(slot, events);

        if (RL.IsGamepadAvailable(Gamepad))
        {
            for (int b = 1; b <= MaxButton; b++)
            {
                int slot = KeyBindings.GamepadBase + b;
                bool down = RL.IsGamepadButtonDown(Gamepad, (GamepadButton)b);
                if (RL.IsGamepadButtonPressed(Gamepad, (GamepadButton)b) || (down && !Router.IsHeld(slot)))
                    Router.Down(slot, events);
                if (!down)
                    Router.Up(slot, events);
            }
        }
        else
        {
            for (int b = 1; b <= MaxButton; b++)
                Router.Up(KeyBindings.GamepadBase + b, events);
        }

        var mouse = RL.GetMousePosition();
        frame.PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        frame.PointerDown = RL.IsMouseButtonDown(MouseButton.Left);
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
    public void KeyPressed(KeyboardKey key, List<KeyEvent> events)
    {
        if (key == KeyboardKey.F11)
            FullScreenToggleRequested = true;
        if (Rebinder.TryCapture(key))
        {
            if (Rebinder.TakeReleasePending())
                Router.ReleaseAll(events);
            return;
        }
        Router.Down(KeyBindings.SlotOf(key), events);
    }

    /// <summary>After a focus loss: the window will not report releases of keys held meanwhile.</summary>
    public void Reset() => Router.Reset();
}
