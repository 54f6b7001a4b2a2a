using Pogora.Platform;
using Pogora.Platform.Raylib;
using Raylib_cs;

namespace Pogora.EndToEnd.Tests;

public class KeyRouterTests
{
    private static readonly int Left = (int)KeyboardKey.Left, A = (int)KeyboardKey.A;
    private readonly KeyRouter _router = new(KeyBindings.CreateDefault());
    private readonly List<KeyEvent> _events = new();

    [Fact]
    public void Two_keys_for_one_logical_key_go_down_once_and_up_when_both_are_released()
    {
        _router.Down(Left, _events);
        _router.Down(A, _events);
        _router.Up(Left, _events);
        Assert.Equal([new KeyEvent(Key.LeftArrow, true), new KeyEvent(Key.A, true)], _events);

        _router.Up(A, _events);
        Assert.Equal([new KeyEvent(Key.A, false), new KeyEvent(Key.LeftArrow, false)], _events.Skip(2));
    }

    [Fact]
    public void Repeated_downs_and_stray_ups_report_nothing()
    {
        _router.Up(Left, _events);
        _router.Down(Left, _events);
        _router.Down(Left, _events);

        Assert.Equal([new KeyEvent(Key.LeftArrow, true)], _events);
    }

    [Fact]
    public void Gamepad_buttons_route_through_the_same_table()
    {
        int buttonA = KeyBindings.GamepadBase + (int)GamepadButton.RightFaceDown;
        _router.Down((int)KeyboardKey.Enter, _events);
        _router.Down(buttonA, _events);
        _router.Up((int)KeyboardKey.Enter, _events);
        _router.Up(buttonA, _events);

        Assert.Equal([new KeyEvent(Key.Enter, true), new KeyEvent(Key.Enter, false)], _events);
    }

    [Fact]
    public void After_a_reset_a_held_key_goes_down_again()
    {
        _router.Down(Left, _events);
        _router.Reset();
        _router.Down(Left, _events);

        Assert.Equal(2, _events.Count(e => e.Down));
    }
}
