using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;
using Pogora.Platform.Raylib;
using Raylib_cs;

namespace Pogora.EndToEnd.Tests;

/// <summary>The game with the window's bindings in front of it: keys rebound on the controls card play the game.</summary>
public class RebindAndPlayTests
{
    private readonly HeadlessHost _host = new(new MemorySettingsStore(), new SeededRandom(5));
    private readonly RaylibInput _input = new(KeyBindings.CreateDefault());
    private readonly List<KeyEvent> _events = new();

    public RebindAndPlayTests()
    {
        _host.Store.SetInt("GeneralHighScore", 1000);
        _host.Engine.Services.Set<IKeyRebinding>(new DesktopKeyRebinding(_input.Rebinder, null, _host.Log));
        _host.Engine.Services.Set<ILocalization>(GameTerms.Create());
        _host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
        _host.RunSeconds(1.1f);
    }

    /// <summary>A physical key pressed and released, as the window would pass it on.</summary>
    private void Tap(KeyboardKey key)
    {
        _events.Clear();
        _input.KeyPressed(key, _events);
        foreach (var e in _events)
            _host.KeyDown(e.Key);
        _host.Step();
        _events.Clear();
        _input.Router.Up((int)key, _events);
        foreach (var e in _events)
            _host.KeyUp(e.Key);
        _host.Step();
    }

    [Fact]
    public void Keys_chosen_on_the_card_jump_and_the_old_ones_no_longer_do()
    {
        var controls = _host.Get<ControlsScreen>("Controls");
        controls.Open();
        _host.Get<Button>("Change0").Invoke();
        Tap(KeyboardKey.J);
        _host.Get<Button>("Change1").Invoke();
        Tap(KeyboardKey.K);
        Assert.Equal("J  ·  D-pad left", _host.Get<TextRenderer>("ActionKeys0").Text);
        Assert.Equal("K  ·  D-pad right", _host.Get<TextRenderer>("ActionKeys1").Text);
        // The capture's presses never reached the card: it is still open.
        Assert.True(controls.IsOpen);
        controls.Close();

        var ui = _host.Get<UI_Manager>("UI");
        var player = _host.Get<PlayerManager>("Player");
        var level = _host.Get<LevelMaker>("LevelMaker");
        ui.PlayPressed();
        _host.Step();
        for (int climbed = 1; climbed <= 3; climbed++)
        {
            var list = level.ls_activePlatforms;
            bool right = list[level.platformIndex + 1].Transform.Position.X >= list[level.platformIndex].Transform.Position.X;
            // The default key of the needed side does nothing now.
            Tap(right ? KeyboardKey.Right : KeyboardKey.Left);
            _host.Step(20);
            Assert.Equal(climbed - 1, player.score);
            Tap(right ? KeyboardKey.K : KeyboardKey.J);
            _host.Step(20);
            Assert.Equal(climbed, player.score);
        }
    }

    [Fact]
    public void Space_rebound_to_a_jump_still_presses_the_menu_buttons()
    {
        _host.Get<ControlsScreen>("Controls").Open();
        _host.Get<Button>("Change0").Invoke();
        Tap(KeyboardKey.Space);
        _host.Get<ControlsScreen>("Controls").Close();
        _host.Get<SettingsScreen>("UI").Close();
        _host.Step();

        Tap(KeyboardKey.Space);
        Assert.True(_host.Get<LevelMaker>("LevelMaker").hasLevel);
    }
}
