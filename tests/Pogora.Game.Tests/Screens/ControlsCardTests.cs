/*
 * Drives the key binding card through the keyboard, its buttons and direct calls on the capture
 * service. The constructor registers a KeyCapture with known bindings, and the tests compare the
 * texts on the card with it. A change button starts a capture for one action and slot, TryKey or
 * TryButton then offers an input to it, and a step lets the card redraw before its texts are read.
 * Captures end by a binding, by Escape or by closing the card.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class ControlsCardTests
{
    private readonly ScreensFixture _f = new();
    private readonly KeyCapture _keys;

    public ControlsCardTests()
    {
        // The gaps are deliberate: JumpRight has just a primary key and Pause has no secondary
        // one, so the card has empty slots to show.
        var defaults = new ActionBindings(GameActions.All);
        defaults.Set(GameActions.JumpLeft, BindingSlot.Primary, "Left");
        defaults.Set(GameActions.JumpLeft, BindingSlot.Secondary, "A");
        defaults.Set(GameActions.JumpLeft, BindingSlot.Gamepad, "LeftFaceLeft");
        defaults.Set(GameActions.JumpRight, BindingSlot.Primary, "Right");
        defaults.Set(GameActions.Pause, BindingSlot.Primary, "P");
        defaults.Set(GameActions.Pause, BindingSlot.Gamepad, "MiddleRight");
        // The live bindings are a clone, so captures change them while the defaults stay intact
        // for the reset button.
        _keys = new KeyCapture(defaults.Clone(), defaults);
        _f.Host.Engine.Services.Set(_keys);
        _f.Host.RunSeconds(1.1f);
    }

    private ScreenNavigator Nav => _f.Host.Get<ScreenNavigator>("UI");
    private GameObject Card => _f.Host.Find("Controls")!;
    /// <summary>
    /// Button names carry the row, then the slot. Rows are jump left, jump right and pause; slots
    /// are primary, secondary and gamepad, so Change12 is the gamepad slot of jump right.
    /// </summary>
    private string Slot(int row, int slot) => _f.Host.Find($"Change{row}{slot}")!.GetComponentInChildren<TextRenderer>()!.Text;
    private string[] Row(int row) => [Slot(row, 0), Slot(row, 1), Slot(row, 2)];

    private void Press(Key key)
    {
        _f.Host.PressKey(key);
        _f.Host.Step(2);
    }

    /// <summary>From the menu by keyboard: the settings, then its last widget, the keys button.</summary>
    private void OpenByKeyboard()
    {
        Press(Key.Tab);
        Press(Key.Enter);
        Press(Key.UpArrow);
        Assert.Equal("KeysButton", Nav.Focused!.Name);
        Press(Key.Enter);
    }

    [Fact]
    public void The_keys_button_opens_the_card_over_the_settings_and_back_returns_there()
    {
        OpenByKeyboard();
        Assert.True(ScreensFixture.Shown(Card));
        Assert.False(ScreensFixture.Shown(_f.Ui.settingsObjects));
        Assert.Equal("controls", Nav.Current!.name);
        Assert.Equal("Change00", Nav.Focused!.Name);
        Assert.Equal(["Left", "A", "D-pad left"], Row(0));
        Assert.Equal(["Right", "NO KEY", "NO BUTTON"], Row(1));
        Assert.Equal(["P", "NO KEY", "Start"], Row(2));

        Press(Key.Escape);
        Assert.False(ScreensFixture.Shown(Card));
        Assert.Equal("settings", Nav.Current!.name);
        Press(Key.Escape);
        Assert.True(ScreensFixture.Shown(_f.Ui.mainScreenObjects));
    }

    [Fact]
    public void Change_replaces_only_the_slot_chosen_and_a_key_taken_from_another_action_leaves_that_slot_empty()
    {
        OpenByKeyboard();
        Press(Key.RightArrow);
        Assert.Equal("Change01", Nav.Focused!.Name);
        Press(Key.Enter);
        Assert.Equal((GameActions.JumpLeft, BindingSlot.Secondary), _keys.Capturing);
        Assert.Equal("PRESS A KEY…", Slot(0, 1));

        // TryKey binds at once, but the card's text follows on the next step.
        Assert.True(_keys.TryKey("J"));
        _f.Host.Step();
        Assert.Equal(["Left", "J", "D-pad left"], Row(0));

        _f.Host.Get<Button>("Change12").Invoke();
        _f.Host.Step();
        Assert.Equal("PRESS A BUTTON…", Slot(1, 2));
        // While a button is awaited a key is swallowed, which is why TryKey returns true, yet it
        // binds nothing and the capture goes on waiting.
        Assert.True(_keys.TryKey("K"));
        Assert.True(_keys.IsCapturing);
        // Both inputs already belong to jump left: the button by default and J from the capture
        // above. Binding them to jump right must empty those two slots and leave the primary key
        // "Left" alone.
        _keys.TryButton("LeftFaceLeft");
        _f.Host.Get<Button>("Change11").Invoke();
        _keys.TryKey("J");
        _f.Host.Step();
        Assert.Equal(["Left", "NO KEY", "NO BUTTON"], Row(0));
        Assert.Equal(["Right", "J", "D-pad left"], Row(1));

        _f.Host.Get<Button>("ControlsReset").Invoke();
        _f.Host.Step();
        Assert.Equal(["Left", "A", "D-pad left"], Row(0));
        Assert.Equal(["Right", "NO KEY", "NO BUTTON"], Row(1));
    }

    [Fact]
    public void Escape_during_a_capture_cancels_it_and_keeps_the_card_and_closing_cancels_too()
    {
        OpenByKeyboard();
        Press(Key.Enter);
        // The capture takes this Escape, so it must not also reach the card and close it.
        Press(Key.Escape);
        Assert.False(_keys.IsCapturing);
        Assert.True(ScreensFixture.Shown(Card));
        Assert.Equal(["Left", "A", "D-pad left"], Row(0));

        _f.Host.Get<Button>("Change20").Invoke();
        // F11 is refused: the call returns false and the capture stays open for another key.
        Assert.False(_keys.TryKey("F11"));
        Assert.True(_keys.IsCapturing);
        _f.Host.Get<Button>("ControlsClose").Invoke();
        Assert.False(_keys.IsCapturing);
        Assert.True(ScreensFixture.Shown(_f.Ui.settingsObjects));
        Assert.Equal("P", _keys.SlotText(GameActions.Pause, BindingSlot.Primary));
    }

    [Fact]
    public void The_card_speaks_the_chosen_language()
    {
        // Changed before the card opens, so its labels, its empty slots and its prompts must all
        // come out in German.
        _f.Host.Get<SettingsScreen>("UI").NextLanguage();
        OpenByKeyboard();
        Assert.Equal("SPRUNG LINKS", _f.Host.Get<TextRenderer>("ActionName0").Text);
        Assert.Equal("FREI", Slot(1, 1));
        Press(Key.Enter);
        Assert.Equal("TASTE DRÜCKEN…", Slot(0, 0));
        // Pressed while the capture for slot 0 is still waiting; the new slot must take over with
        // the prompt for a button.
        _f.Host.Get<Button>("Change02").Invoke();
        _f.Host.Step();
        Assert.Equal("KNOPF DRÜCKEN…", Slot(0, 2));
    }
}
