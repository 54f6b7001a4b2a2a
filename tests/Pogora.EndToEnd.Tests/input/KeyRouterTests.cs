/*
 * Feeds presses and releases to the router by slot number and checks the events it adds to the
 * frame. A press can give two kinds: an interface key with a fixed meaning, and an action looked
 * up in the bindings. The router works on the same bindings object the tests go on changing, so a
 * Set counts from the next press. Events gather in the frame in call order until Clear, so one
 * expected list often covers several calls.
 */
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;
using Pogora.Platform.Raylib;
using Raylib_cs;

namespace Pogora.EndToEnd.Tests;

public class KeyRouterTests
{
    /// <summary>
    /// The slot number of a keyboard key is its raylib key code, so a plain cast is enough here;
    /// gamepad buttons go through SlotOf.
    /// </summary>
    private static readonly int Left = (int)KeyboardKey.Left, A = (int)KeyboardKey.A, J = (int)KeyboardKey.J;
    private readonly ActionBindings _bindings = DesktopBindings.CreateDefault();
    private readonly KeyRouter _router;
    private readonly InputFrame _frame = new();

    public KeyRouterTests() => _router = new KeyRouter(_bindings);

    private static ActionEvent Act(InputAction a, bool down) => new(a, down);

    [Fact]
    public void Two_keys_for_one_action_go_down_once_and_up_when_both_are_released()
    {
        // Left starts the action, A only joins it, and releasing Left changes nothing for the
        // action because A still holds it. Key events are not merged this way: each key reports
        // its own press and release.
        _router.Down(Left, _frame);
        _router.Down(A, _frame);
        _router.Up(Left, _frame);
        Assert.Equal([new KeyEvent(Key.LeftArrow, true), new KeyEvent(Key.A, true), new KeyEvent(Key.LeftArrow, false)], _frame.KeyEvents);
        Assert.Equal([Act(GameActions.JumpLeft, true)], _frame.ActionEvents);

        _router.Up(A, _frame);
        Assert.Equal(new KeyEvent(Key.A, false), _frame.KeyEvents[^1]);
        Assert.Equal(Act(GameActions.JumpLeft, false), _frame.ActionEvents[^1]);
    }

    [Theory]
    [InlineData(KeyboardKey.Left, Key.LeftArrow)]
    [InlineData(KeyboardKey.Space, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Seven, Key.Alpha7)]
    [InlineData(KeyboardKey.P, Key.P)]
    public void Interface_keys_keep_their_meaning_whatever_the_actions_are_bound_to(KeyboardKey physical, Key logical)
    {
        // With both keyboard slots of each action emptied, a key event that still arrives cannot
        // come from the bindings. Space and KpEnter both arrive as Enter.
        foreach (var action in GameActions.All)
            foreach (var slot in new[] { BindingSlot.Primary, BindingSlot.Secondary })
                _bindings.Set(action, slot, null);
        _router.Down((int)physical, _frame);
        Assert.Equal([new KeyEvent(logical, true)], _frame.KeyEvents);
        Assert.Empty(_frame.ActionEvents);
    }

    [Fact]
    public void Gamepad_buttons_give_interface_keys_and_actions_through_the_same_tables()
    {
        // Three presses give two events of each kind: LeftFaceLeft gives both an arrow and a jump,
        // RightFaceDown only Enter, MiddleRight only pause.
        _router.Down(KeyRouter.SlotOf(GamepadButton.LeftFaceLeft), _frame);
        _router.Down(KeyRouter.SlotOf(GamepadButton.RightFaceDown), _frame);
        _router.Down(KeyRouter.SlotOf(GamepadButton.MiddleRight), _frame);

        Assert.Equal([new KeyEvent(Key.LeftArrow, true), new KeyEvent(Key.Enter, true)], _frame.KeyEvents);
        Assert.Equal([Act(GameActions.JumpLeft, true), Act(GameActions.Pause, true)], _frame.ActionEvents);
    }

    [Fact]
    public void A_key_held_through_a_rebind_comes_up_as_what_it_went_down_as()
    {
        // The router keeps what a key went down as until it comes up, so the release still ends
        // jump left. From the next press on, Left is just the arrow and J does the jumping.
        _router.Down(Left, _frame);
        _bindings.Set(GameActions.JumpLeft, BindingSlot.Primary, "J");
        _router.Up(Left, _frame);
        Assert.Equal([Act(GameActions.JumpLeft, true), Act(GameActions.JumpLeft, false)], _frame.ActionEvents);

        _frame.Clear();
        _router.Down(Left, _frame);
        _router.Down(J, _frame);
        Assert.Equal([new KeyEvent(Key.LeftArrow, true), new KeyEvent(Key.J, true)], _frame.KeyEvents);
        Assert.Equal([Act(GameActions.JumpLeft, true)], _frame.ActionEvents);
    }

    [Fact]
    public void Repeated_downs_stray_ups_and_swallowed_presses_report_nothing()
    {
        _router.Up(Left, _frame);
        _router.Down(Left, _frame);
        _router.Down(Left, _frame);
        // Swallow marks J as held with nothing to report, so its later release is silent as well.
        _router.Swallow(J);
        _router.Up(J, _frame);

        Assert.Equal([new KeyEvent(Key.LeftArrow, true)], _frame.KeyEvents);
        Assert.Equal([Act(GameActions.JumpLeft, true)], _frame.ActionEvents);
    }

    [Fact]
    public void After_a_reset_a_held_key_goes_down_again()
    {
        // Without the reset the second Down would be dropped as a repeat, and the counts would be
        // 1.
        _router.Down(Left, _frame);
        _router.Reset();
        _router.Down(Left, _frame);

        Assert.Equal(2, _frame.KeyEvents.Count(e => e.Down));
        Assert.Equal(2, _frame.ActionEvents.Count(e => e.Down));
    }
}
