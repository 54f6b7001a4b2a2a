/*
 * Plays the endless scene in a headless host with the window's input in front of it. Tap turns a
 * physical key into frame events, and Deliver hands these to the host and steps the game once.
 * Rebind presses a button on the controls card to start a capture, then taps the key to be bound.
 * The capture is registered as a service before the scene is built, so the card and the input work
 * on one table.
 */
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
    private readonly RaylibInput _input = new(DesktopBindings.Load(null, new DebugLog()));
    private readonly InputFrame _frame = new();

    public RebindAndPlayTests()
    {
        _host.Store.SetInt("GeneralHighScore", 1000);
        _host.Engine.Services.Set(_input.Capture);
        _host.Engine.Services.Set<ILocalization>(GameTerms.Create());
        _host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
        _host.RunSeconds(1.1f);
    }

    /// <summary>A physical key pressed and released, as the window would pass it on.</summary>
    private void Tap(KeyboardKey key)
    {
        _frame.Clear();
        _input.KeyPressed(key, _frame);
        Deliver();
        // The frame must be emptied between the two deliveries, or the press would reach the game
        // a second time along with the release.
        _frame.Clear();
        _input.Router.Up(KeyRouter.SlotOf(key), _frame);
        Deliver();
    }

    private void Deliver()
    {
        foreach (var e in _frame.KeyEvents)
            (e.Down ? (Action<Key>)_host.KeyDown : _host.KeyUp)(e.Key);
        foreach (var e in _frame.ActionEvents)
            (e.Down ? (Action<InputAction>)_host.ActionDown : _host.ActionUp)(e.Action);
        // Steps even when the frame is empty, so a press held back by a capture still costs the
        // game one step.
        _host.Step();
    }

    /// <summary>
    /// The row picks the action and the slot its column: Change10 is the primary key of jump right,
    /// in row 1.
    /// </summary>
    private void Rebind(int row, int slot, KeyboardKey key)
    {
        _host.Get<Button>($"Change{row}{slot}").Invoke();
        Tap(key);
    }

    /// <summary>
    /// Reads the text drawn on the button rather than the bindings, so the card must have refreshed
    /// itself after the capture.
    /// </summary>
    private string Slot(int row, int slot) => _host.Find($"Change{row}{slot}")!.GetComponentInChildren<TextRenderer>()!.Text;

    [Fact]
    public void Keys_chosen_on_the_card_jump_and_the_ones_they_replaced_no_longer_do()
    {
        var controls = _host.Get<ControlsScreen>("Controls");
        controls.Open();
        Rebind(0, 0, KeyboardKey.J);
        Rebind(1, 0, KeyboardKey.K);
        Assert.Equal("J", Slot(0, 0));
        Assert.Equal("A", Slot(0, 1));
        Assert.Equal("K", Slot(1, 0));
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
            // The next platform decides the side; one at the same X counts as right. For the first
            // platform the old arrow must leave the score at 0, and the rebound key must then
            // bring it to 1.
            bool right = list[level.platformIndex + 1].Transform.Position.X >= list[level.platformIndex].Transform.Position.X;
            // The replaced arrow of the needed side does nothing now.
            Tap(right ? KeyboardKey.Right : KeyboardKey.Left);
            _host.Step(20);
            Assert.Equal(climbed - 1, player.score);
            Tap(right ? KeyboardKey.K : KeyboardKey.J);
            _host.Step(20);
            Assert.Equal(climbed, player.score);
        }
    }

    [Fact]
    public void After_rebinding_jump_left_the_arrows_still_move_the_menu_focus()
    {
        var nav = _host.Get<ScreenNavigator>("UI");
        var controls = _host.Get<ControlsScreen>("Controls");
        controls.Open();
        _host.Step();
        Rebind(0, 0, KeyboardKey.J);
        Rebind(1, 0, KeyboardKey.K);
        // Rebind invokes the buttons directly and the captured keys are held back, so the focus is
        // still on the first button although Change10 was used last.
        Assert.Equal("Change00", nav.Focused!.Name);

        // The arrows go where they point on the card: the action's next key to the right, the next action below.
        Tap(KeyboardKey.Right);
        Assert.Equal("Change01", nav.Focused!.Name);
        Tap(KeyboardKey.Left);
        Assert.Equal("Change00", nav.Focused!.Name);
        Tap(KeyboardKey.Down);
        Assert.Equal("Change10", nav.Focused!.Name);
    }

    [Fact]
    public void Space_rebound_to_a_jump_still_presses_the_menu_buttons()
    {
        _host.Get<ControlsScreen>("Controls").Open();
        Rebind(0, 0, KeyboardKey.Space);
        _host.Get<ControlsScreen>("Controls").Close();
        _host.Get<SettingsScreen>("UI").Close();
        _host.Step();

        // Space keeps its interface meaning of Enter and so presses the focused menu button; the
        // level that exists afterwards shows that play has started.
        Tap(KeyboardKey.Space);
        Assert.True(_host.Get<LevelMaker>("LevelMaker").hasLevel);
    }
}
