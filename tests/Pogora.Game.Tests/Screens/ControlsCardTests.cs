using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class ControlsCardTests
{
    private readonly ScreensFixture _f = new();
    private readonly MemoryKeyRebinding _keys = new();

    public ControlsCardTests()
    {
        _f.Host.Engine.Services.Set<IKeyRebinding>(_keys);
        _f.Host.RunSeconds(1.1f);
    }

    private ScreenNavigator Nav => _f.Host.Get<ScreenNavigator>("UI");
    private GameObject Card => _f.Host.Find("Controls")!;
    private string KeysOf(int row) => _f.Host.Get<TextRenderer>("ActionKeys" + row).Text;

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
        Assert.Equal("Change0", Nav.Focused!.Name);
        Assert.Equal("Left, A  ·  D-pad left", KeysOf(0));
        Assert.Equal("P  ·  Start", KeysOf(2));

        Press(Key.Escape);
        Assert.False(ScreensFixture.Shown(Card));
        Assert.Equal("settings", Nav.Current!.name);
        Press(Key.Escape);
        Assert.True(ScreensFixture.Shown(_f.Ui.mainScreenObjects));
    }

    [Fact]
    public void Change_waits_for_a_key_and_a_key_taken_from_another_action_leaves_it_without_one()
    {
        OpenByKeyboard();
        Press(Key.Enter);
        Assert.Equal(Key.LeftArrow, _keys.Capturing);
        Assert.Equal("PRESS A KEY…", KeysOf(0));

        Assert.True(_keys.Press("J"));
        _f.Host.Step();
        Assert.Equal("J  ·  D-pad left", KeysOf(0));

        _f.Host.Get<Button>("Change1").Invoke();
        _keys.Press("J");
        _f.Host.Step();
        Assert.Equal("NO KEY  ·  D-pad left", KeysOf(0));
        Assert.Equal("J  ·  D-pad right", KeysOf(1));

        _f.Host.Get<Button>("ControlsReset").Invoke();
        _f.Host.Step();
        Assert.Equal("Left, A  ·  D-pad left", KeysOf(0));
        Assert.Equal("Right, D  ·  D-pad right", KeysOf(1));
    }

    [Fact]
    public void Escape_during_a_capture_cancels_it_and_keeps_the_card_and_closing_cancels_too()
    {
        OpenByKeyboard();
        Press(Key.Enter);
        Press(Key.Escape);
        Assert.False(_keys.IsCapturing);
        Assert.True(ScreensFixture.Shown(Card));
        Assert.Equal("Left, A  ·  D-pad left", KeysOf(0));

        _f.Host.Get<Button>("Change2").Invoke();
        Assert.False(_keys.Press("F11"));
        Assert.True(_keys.IsCapturing);
        _f.Host.Get<Button>("ControlsClose").Invoke();
        Assert.False(_keys.IsCapturing);
        Assert.True(ScreensFixture.Shown(_f.Ui.settingsObjects));
        Assert.Equal("P", _keys.KeyboardText(Key.P));
    }

    [Fact]
    public void The_card_speaks_the_chosen_language()
    {
        _f.Host.Get<SettingsScreen>("UI").NextLanguage();
        OpenByKeyboard();
        Assert.Equal("SPRUNG LINKS", _f.Host.Get<TextRenderer>("ActionName0").Text);
        Assert.Equal("ÄNDERN", _f.Host.Find("Change0")!.GetComponentInChildren<TextRenderer>()!.Text);
        Press(Key.Enter);
        Assert.Equal("TASTE DRÜCKEN…", KeysOf(0));
    }
}
