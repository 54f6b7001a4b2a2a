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
}
