using Pogora.Desktop;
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
    private readonly DesktopKeyRebinding _keys;
    private readonly List<KeyEvent> _events = new();

    public KeyRebindingTests()
    {
        _input = new RaylibInput(KeyBindingsFile.LoadOrCreate(_tmp.Path, _log));
        _keys = new DesktopKeyRebinding(_input.Rebinder, _tmp.Path, _log);
    }

    public void Dispose() => _tmp.Dispose();

    private List<KeyEvent> Tap(KeyboardKey key)
    {
        _events.Clear();
        _input.KeyPressed(key, _events);
        _input.Router.Up((int)key, _events);
        return _events;
    }

    private KeyBindings Saved() => KeyBindingsFile.Parse(File.ReadAllText(_tmp.File(KeyBindings.FileName)));

    [Fact]
    public void A_captured_key_is_not_delivered_and_then_is_the_actions_only_key_also_in_the_file()
    {
        _keys.BeginCapture(Key.LeftArrow);
        Assert.Empty(Tap(KeyboardKey.J));
        Assert.False(_keys.IsCapturing);

        Assert.Equal([new KeyEvent(Key.J, true), new KeyEvent(Key.LeftArrow, true), new KeyEvent(Key.J, false), new KeyEvent(Key.LeftArrow, false)], Tap(KeyboardKey.J));
        Assert.Empty(Tap(KeyboardKey.Left));
        Assert.Equal([new KeyEvent(Key.A, true), new KeyEvent(Key.A, false)], Tap(KeyboardKey.A));
        Assert.Equal("J", _keys.KeyboardText(Key.LeftArrow));
        Assert.Equal("D-pad left", _keys.GamepadText(Key.LeftArrow));

        var saved = Saved();
        Assert.Equal([Key.J, Key.LeftArrow], saved.Keyboard["J"]);
        Assert.False(saved.Keyboard.ContainsKey("Left"));
        Assert.Equal([Key.A], saved.Keyboard["A"]);
        Assert.False(File.Exists(_tmp.File(KeyBindings.FileName + ".tmp")));
        Assert.Equal(0, _log.Count);
    }

    [Fact]
    public void A_key_of_another_action_moves_so_no_two_actions_share_it()
    {
        _keys.BeginCapture(Key.RightArrow);
        Tap(KeyboardKey.A);
        Assert.Equal("Left", _keys.KeyboardText(Key.LeftArrow));
        Assert.Equal("A", _keys.KeyboardText(Key.RightArrow));
        Assert.Equal([new KeyEvent(Key.A, true), new KeyEvent(Key.RightArrow, true), new KeyEvent(Key.A, false), new KeyEvent(Key.RightArrow, false)], Tap(KeyboardKey.A));

        _keys.BeginCapture(Key.P);
        Tap(KeyboardKey.A);
        Assert.Equal("", _keys.KeyboardText(Key.RightArrow));
        Assert.Equal("A", _keys.KeyboardText(Key.P));
        Assert.Equal([Key.A, Key.P], Saved().Keyboard["A"]);
    }

    [Fact]
    public void Escape_cancels_unseen_and_F11_is_left_to_the_window()
    {
        _keys.BeginCapture(Key.P);
        Assert.Equal([new KeyEvent(Key.F11, true), new KeyEvent(Key.F11, false)], Tap(KeyboardKey.F11));
        Assert.True(_input.FullScreenToggleRequested);
        Assert.True(_keys.IsCapturing);

        Assert.Empty(Tap(KeyboardKey.Escape));
        Assert.False(_keys.IsCapturing);
        Assert.Equal("P", _keys.KeyboardText(Key.P));
        Assert.Equal([new KeyEvent(Key.Escape, true), new KeyEvent(Key.Escape, false)], Tap(KeyboardKey.Escape));
    }

    [Fact]
    public void A_rebind_releases_what_was_held_under_the_old_table()
    {
        _events.Clear();
        _input.KeyPressed(KeyboardKey.Left, _events);
        _keys.BeginCapture(Key.LeftArrow);
        _events.Clear();
        _input.KeyPressed(KeyboardKey.K, _events);
        Assert.Equal([new KeyEvent(Key.LeftArrow, false)], _events);
        Assert.False(_input.Router.IsHeld((int)KeyboardKey.Left));
    }

    [Fact]
    public void Reset_puts_every_binding_back_and_saves_the_defaults()
    {
        _keys.BeginCapture(Key.LeftArrow);
        Tap(KeyboardKey.D);
        int version = _keys.Version;
        _keys.ResetToDefaults();
        Assert.True(_keys.Version > version);
        Assert.Equal("Left, A", _keys.KeyboardText(Key.LeftArrow));
        Assert.Equal("Right, D", _keys.KeyboardText(Key.RightArrow));
        Assert.Equal(KeyBindingsFile.ToJson(KeyBindings.CreateDefault()), File.ReadAllText(_tmp.File(KeyBindings.FileName)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_a_log_line_and_the_binding_still_holds()
    {
        File.Delete(_tmp.File(KeyBindings.FileName));
        // A folder where the file should be: the rename over it fails even for a superuser.
        Directory.CreateDirectory(_tmp.File(KeyBindings.FileName));
        _keys.BeginCapture(Key.LeftArrow);
        Tap(KeyboardKey.J);

        Assert.Equal(1, _log.Count);
        Assert.Contains("could not save the key bindings", _log[0], StringComparison.Ordinal);
        Assert.Contains(new KeyEvent(Key.LeftArrow, true), Tap(KeyboardKey.J));
    }

    [Fact]
    public void After_a_damaged_file_the_defaults_are_rebound_and_saved_whole()
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.File(KeyBindings.FileName), "{ damaged");
        var log = new DebugLog();
        var input = new RaylibInput(KeyBindingsFile.LoadOrCreate(tmp.Path, log));
        var keys = new DesktopKeyRebinding(input.Rebinder, tmp.Path, log);
        keys.BeginCapture(Key.RightArrow);
        input.KeyPressed(KeyboardKey.L, _events);

        Assert.Equal(1, log.Count);
        var reloaded = new KeyRebinder(new KeyRouter(KeyBindingsFile.LoadOrCreate(tmp.Path, log)));
        Assert.Equal("L", reloaded.KeyboardText(Key.RightArrow));
        Assert.Equal("Left, A", reloaded.KeyboardText(Key.LeftArrow));
        Assert.Equal(1, log.Count);
    }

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
    public void Actions_outside_the_three_are_refused()
    {
        Assert.Throws<ArgumentException>(() => _keys.BeginCapture(Key.Enter));
        Assert.Throws<ArgumentException>(() => _input.Rebinder.Bind(Key.LeftArrow, KeyboardKey.Escape));
        Assert.Throws<ArgumentException>(() => new MemoryKeyRebinding().KeyboardText(Key.Space));
    }
}
