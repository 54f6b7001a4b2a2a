/*
 * Drives a RaylibInput by hand: Tap passes a press through KeyPressed or ButtonPressed, releases
 * it through the router, and returns the frame with the events of both. Keys is the capture half
 * of the same input; BeginCapture arms one slot, and the next press that fits is bound to it,
 * saved, and kept out of the frame. Saved parses the file on disk, so a test can compare the
 * stored table with the live one. The test framework builds a new instance for each test, so
 * folder, log and bindings start fresh.
 */
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;
using Pogora.Platform.Raylib;
using Raylib_cs;

namespace Pogora.EndToEnd.Tests;

/// <summary>The window's rebinding without a window: presses go in where the window's key queue feeds them.</summary>
public sealed class KeyRebindingTests : IDisposable
{
    private readonly TempFolder _tmp = new();
    private readonly DebugLog _log = new();
    private readonly RaylibInput _input;
    private readonly InputFrame _frame = new();

    /// <summary>
    /// Field initializers run before this body, so the folder and the log exist when the bindings
    /// are loaded from them.
    /// </summary>
    public KeyRebindingTests() => _input = new RaylibInput(DesktopBindings.Load(_tmp.Path, _log));

    public void Dispose() => _tmp.Dispose();

    private KeyCapture Keys => _input.Capture;

    /// <summary>
    /// Returns the shared frame, not a copy. The next Tap clears it, so a result has to be checked
    /// before another key is tapped.
    /// </summary>
    private InputFrame Tap(KeyboardKey key)
    {
        _frame.Clear();
        _input.KeyPressed(key, _frame);
        _input.Router.Up(KeyRouter.SlotOf(key), _frame);
        return _frame;
    }

    private InputFrame Tap(GamepadButton button)
    {
        _frame.Clear();
        _input.ButtonPressed(button, _frame);
        _input.Router.Up(KeyRouter.SlotOf(button), _frame);
        return _frame;
    }

    /// <summary>
    /// Both lists must be empty, since one press can report an interface key, an action, or both.
    /// </summary>
    private static bool Nothing(InputFrame f) => f.KeyEvents.Count == 0 && f.ActionEvents.Count == 0;

    private ActionBindings Saved() => KeyBindingsFile.Parse(File.ReadAllText(_tmp.File(KeyBindingsFile.FileName)),
        DesktopBindings.CreateDefault(), DesktopBindings.OldFormKeys, out _);

    [Fact]
    public void A_captured_key_is_not_delivered_and_then_replaces_only_its_slot_also_in_the_file()
    {
        // The tap that ends the capture reports neither its press nor its release; the same key
        // tapped again is an ordinary J that also jumps.
        Keys.BeginCapture(GameActions.JumpLeft, BindingSlot.Primary);
        Assert.True(Nothing(Tap(KeyboardKey.J)));
        Assert.False(Keys.IsCapturing);

        var j = Tap(KeyboardKey.J);
        Assert.Equal([new KeyEvent(Key.J, true), new KeyEvent(Key.J, false)], j.KeyEvents);
        Assert.Equal([new ActionEvent(GameActions.JumpLeft, true), new ActionEvent(GameActions.JumpLeft, false)], j.ActionEvents);
        // The arrow no longer jumps but is still the arrow; the secondary key still jumps.
        var left = Tap(KeyboardKey.Left);
        Assert.Equal([new KeyEvent(Key.LeftArrow, true), new KeyEvent(Key.LeftArrow, false)], left.KeyEvents);
        Assert.Empty(left.ActionEvents);
        // The two events are the press and the release of jump left, now reached through A alone.
        Assert.Equal(2, Tap(KeyboardKey.A).ActionEvents.Count);

        Assert.Equal("J", Saved().Get(GameActions.JumpLeft, BindingSlot.Primary));
        Assert.Equal("A", Saved().Get(GameActions.JumpLeft, BindingSlot.Secondary));
        // A save writes a temporary file and renames it over the real one, so none may be left
        // once it has succeeded.
        Assert.False(File.Exists(_tmp.File(KeyBindingsFile.FileName + ".tmp")));
        Assert.Equal(0, _log.Count);
    }

    [Fact]
    public void A_key_another_slot_had_moves_so_no_key_triggers_two_actions()
    {
        // A is the default secondary key of jump left. Giving it to jump right empties that slot,
        // or one press of A would trigger both jumps.
        Keys.BeginCapture(GameActions.JumpRight, BindingSlot.Secondary);
        Tap(KeyboardKey.A);
        Assert.Equal("", Keys.SlotText(GameActions.JumpLeft, BindingSlot.Secondary));
        Assert.Equal("A", Keys.SlotText(GameActions.JumpRight, BindingSlot.Secondary));
        Assert.Equal([new ActionEvent(GameActions.JumpRight, true), new ActionEvent(GameActions.JumpRight, false)], Tap(KeyboardKey.A).ActionEvents);

        // Within one action too: the key leaves the other slot rather than sit in both.
        Keys.BeginCapture(GameActions.JumpRight, BindingSlot.Primary);
        Tap(KeyboardKey.A);
        Assert.Equal("A", Keys.SlotText(GameActions.JumpRight, BindingSlot.Primary));
        Assert.Equal("", Keys.SlotText(GameActions.JumpRight, BindingSlot.Secondary));
        Assert.Null(Saved().Get(GameActions.JumpRight, BindingSlot.Secondary));
    }

    [Fact]
    public void Escape_cancels_unseen_and_F11_is_left_to_the_window()
    {
        // F11 passes through while the capture waits: its events are delivered, full screen is
        // requested and the slot stays armed. Escape then ends the capture with the slot
        // unchanged, and only the next Escape is delivered as a key.
        Keys.BeginCapture(GameActions.Pause, BindingSlot.Primary);
        Assert.Equal([new KeyEvent(Key.F11, true), new KeyEvent(Key.F11, false)], Tap(KeyboardKey.F11).KeyEvents);
        Assert.True(_input.FullScreenToggleRequested);
        Assert.True(Keys.IsCapturing);

        Assert.True(Nothing(Tap(KeyboardKey.Escape)));
        Assert.False(Keys.IsCapturing);
        Assert.Equal("P", Keys.SlotText(GameActions.Pause, BindingSlot.Primary));
        Assert.Equal([new KeyEvent(Key.Escape, true), new KeyEvent(Key.Escape, false)], Tap(KeyboardKey.Escape).KeyEvents);
    }

    [Fact]
    public void The_gamepad_slot_takes_a_button_not_a_key_and_B_cancels_it()
    {
        // A key of the wrong device is held back but does not end the capture, so K leaves it
        // waiting until a gamepad button comes.
        Keys.BeginCapture(GameActions.Pause, BindingSlot.Gamepad);
        Assert.True(Nothing(Tap(KeyboardKey.K)));
        Assert.True(Keys.IsCapturing);
        // LeftFaceLeft belonged to jump left, so binding it to pause empties that slot. This is
        // why the slot is still empty after the cancelled capture further down.
        Assert.True(Nothing(Tap(GamepadButton.LeftFaceLeft)));
        Assert.Equal("D-pad left", Keys.SlotText(GameActions.Pause, BindingSlot.Gamepad));
        Assert.Equal("", Keys.SlotText(GameActions.JumpLeft, BindingSlot.Gamepad));
        // The D-pad still moves the menu focus: only the action moved.
        var pad = Tap(GamepadButton.LeftFaceLeft);
        Assert.Equal(new KeyEvent(Key.LeftArrow, true), pad.KeyEvents[0]);
        Assert.Equal(new ActionEvent(GameActions.Pause, true), pad.ActionEvents[0]);

        Keys.BeginCapture(GameActions.JumpLeft, BindingSlot.Gamepad);
        // RightFaceRight plays the part of Escape on the gamepad: it ends the capture, binds
        // nothing and is not reported.
        Assert.True(Nothing(Tap(GamepadButton.RightFaceRight)));
        Assert.False(Keys.IsCapturing);
        Assert.Equal("", Keys.SlotText(GameActions.JumpLeft, BindingSlot.Gamepad));
        // A keyboard capture lets no gamepad press through either.
        Keys.BeginCapture(GameActions.JumpLeft, BindingSlot.Primary);
        Assert.True(Nothing(Tap(GamepadButton.RightFaceDown)));
        Assert.True(Keys.IsCapturing);
    }

    [Fact]
    public void A_key_held_while_the_capture_takes_another_comes_up_as_it_went_down()
    {
        // Left goes down as jump left, then K takes over that slot while Left is still held. The
        // release of Left must report jump left going up although the table no longer links them,
        // or the action would stay held.
        _frame.Clear();
        _input.KeyPressed(KeyboardKey.Left, _frame);
        Keys.BeginCapture(GameActions.JumpLeft, BindingSlot.Primary);
        _input.KeyPressed(KeyboardKey.K, _frame);
        _input.Router.Up(KeyRouter.SlotOf(KeyboardKey.Left), _frame);
        Assert.Equal([new ActionEvent(GameActions.JumpLeft, true), new ActionEvent(GameActions.JumpLeft, false)], _frame.ActionEvents);
        // The captured key, still held, comes up as nothing.
        _frame.Clear();
        _input.Router.Up(KeyRouter.SlotOf(KeyboardKey.K), _frame);
        Assert.True(Nothing(_frame));
    }

    [Fact]
    public void A_key_released_and_pressed_again_within_one_frame_is_two_presses()
    {
        // Left is pressed twice with no release in between. The second press must first report the
        // missing release, then a new press; dropped as a repeat, it would lose the player a jump.
        // The Clear before it leaves only the events of the second press to compare.
        _frame.Clear();
        _input.KeyPressed(KeyboardKey.Left, _frame);
        _frame.Clear();
        // The release fell between two polls: only the second press reaches the queue.
        _input.KeyPressed(KeyboardKey.Left, _frame);
        Assert.Equal([new ActionEvent(GameActions.JumpLeft, false), new ActionEvent(GameActions.JumpLeft, true)], _frame.ActionEvents);
        Assert.True(_input.Router.IsHeld(KeyRouter.SlotOf(KeyboardKey.Left)));
    }

    [Fact]
    public void Reset_puts_every_binding_back_and_saves_the_defaults()
    {
        // Capturing D for jump left also takes it from the secondary slot of jump right, so the
        // reset has two actions to put back.
        Keys.BeginCapture(GameActions.JumpLeft, BindingSlot.Primary);
        Tap(KeyboardKey.D);
        int version = Keys.Version;
        Keys.ResetToDefaults();
        // The version has to grow on a reset, so whoever remembers the earlier number can tell
        // that the bindings changed.
        Assert.True(Keys.Version > version);
        Assert.Equal("Left", Keys.SlotText(GameActions.JumpLeft, BindingSlot.Primary));
        Assert.Equal("D", Keys.SlotText(GameActions.JumpRight, BindingSlot.Secondary));
        Assert.Equal(KeyBindingsFile.ToJson(DesktopBindings.CreateDefault()), File.ReadAllText(_tmp.File(KeyBindingsFile.FileName)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_a_log_line_and_the_binding_still_holds()
    {
        // Loading in the constructor has created the file, and a directory cannot be made while a
        // file holds its name, so the file goes first.
        File.Delete(_tmp.File(KeyBindingsFile.FileName));
        // A folder where the file should be: the rename over it fails even for a superuser.
        Directory.CreateDirectory(_tmp.File(KeyBindingsFile.FileName));
        Keys.BeginCapture(GameActions.JumpLeft, BindingSlot.Primary);
        Tap(KeyboardKey.J);

        // The failed save must not throw out of the key press: it adds one log line, and the table
        // in memory keeps J for the rest of the session.
        Assert.Equal(1, _log.Count);
        Assert.Contains("could not save the key bindings", _log[0], StringComparison.Ordinal);
        Assert.Contains(new ActionEvent(GameActions.JumpLeft, true), Tap(KeyboardKey.J).ActionEvents);
    }

    [Fact]
    public void After_a_damaged_file_the_defaults_are_rebound_and_saved_whole()
    {
        // Needs a folder and an input of its own, because the damaged file must be in place before
        // the bindings are loaded, and the constructor has already loaded those of the shared
        // folder.
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.File(KeyBindingsFile.FileName), "{ damaged");
        var log = new DebugLog();
        var input = new RaylibInput(DesktopBindings.Load(tmp.Path, log));
        input.Capture.BeginCapture(GameActions.JumpRight, BindingSlot.Primary);
        input.KeyPressed(KeyboardKey.L, _frame);

        // The one line reports the damaged file. The count is still 1 after the reload, so neither
        // the save nor the second load found anything to complain of.
        Assert.Equal(1, log.Count);
        var reloaded = DesktopBindings.Load(tmp.Path, log);
        Assert.Equal("L", reloaded.SlotText(GameActions.JumpRight, BindingSlot.Primary));
        Assert.Equal("Left", reloaded.SlotText(GameActions.JumpLeft, BindingSlot.Primary));
        Assert.Equal(1, log.Count);
    }

    /// <summary>
    /// The table and the file hold the binding name, the player sees the text made from it: Kp4 is
    /// stored, Num 4 is shown.
    /// </summary>
    [Theory]
    [InlineData("PageUp", "Page Up")]
    [InlineData("LeftShift", "Left Shift")]
    [InlineData("Kp4", "Num 4")]
    [InlineData("KpEnter", "Num Enter")]
    [InlineData("Five", "5")]
    [InlineData("Comma", ",")]
    [InlineData("F12", "F12")]
    [InlineData("J", "J")]
    public void Keys_are_named_as_a_player_reads_them(string binding, string shown) =>
        Assert.Equal(shown, KeyNames.Keyboard(binding));

    [Fact]
    public void Actions_the_table_lacks_and_the_cancel_keys_are_refused()
    {
        // Bind is the direct way past a capture, so it must itself refuse the inputs that have a
        // fixed job while one waits: Escape and RightFaceRight cancel it, F11 belongs to the
        // window.
        Assert.Throws<ArgumentException>(() => Keys.BeginCapture(new InputAction(9, "dash"), BindingSlot.Primary));
        Assert.Throws<ArgumentException>(() => Keys.Bind(GameActions.JumpLeft, BindingSlot.Primary, "Escape"));
        Assert.Throws<ArgumentException>(() => Keys.Bind(GameActions.JumpLeft, BindingSlot.Secondary, "F11"));
        Assert.Throws<ArgumentException>(() => Keys.Bind(GameActions.JumpLeft, BindingSlot.Gamepad, "RightFaceRight"));
    }
}
