/*
 * Drives buttons with simulated pointer input and checks which events fire and whether play sees
 * the press. Setup builds the interface scene with one button and journals its events; the
 * fixture's probe counts presses that reached play separately from those a widget consumed. Input
 * is queued on the host and takes effect as frames are stepped, so assertions follow a Step.
 */
using System.Numerics;
using Pogora.Platform;
using Pogora.Platform.Tests.Rendering;

namespace Pogora.Platform.Tests.Ui;

public class ButtonTests
{
    private static (InterfaceFixture F, Button Button, List<string> Journal) Setup(Action<Button>? configure = null)
    {
        var journal = new List<string>();
        Button button = null!;
        var f = new InterfaceFixture((s, fx) => button = fx.AddWidget(s, "pause", new Vector2(0, -3), configure));
        button.OnClick.AddListener(() => journal.Add("click"));
        button.OnPointerDown.AddListener(() => journal.Add("down"));
        button.OnPointerUp.AddListener(() => journal.Add("up"));
        f.Host.Step();
        return (f, button, journal);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_and_play_does_not_see_it()
    {
        var (f, _, journal) = Setup();
        // The view is 10 units high and centred on 0, so a button at y = -3 sits at (-3 + 5) / 10
        // = 0.2. The later tap at 0.8 is y = 3, well clear of it.
        f.Host.Tap(0.5f, 0.2f);
        f.Host.Step(2);
        Assert.Equal(["down", "up", "click"], journal);
        Assert.Equal(0, f.Probe.Jumps);
        Assert.Equal(1, f.Probe.ConsumedPresses);

        f.Host.Tap(0.5f, 0.8f);
        f.Host.Step(2);
        Assert.Equal(3, journal.Count);
        Assert.Equal(1, f.Probe.Jumps);
    }

    [Fact]
    public void Releasing_away_from_the_button_fires_pointer_up_but_no_click()
    {
        var (f, button, journal) = Setup();
        f.Host.HoldPointer(0.5f, 0.2f);
        f.Host.Step();
        Assert.True(button.IsPressed);
        // The pointer leaves the button while held. The button still gets its release but no
        // click, and play sees no jump because the press began on a widget.
        f.Host.HoldPointer(0.5f, 0.6f);
        f.Host.Step();
        f.Host.ReleasePointer();
        f.Host.Step();
        Assert.Equal(["down", "up"], journal);
        Assert.False(button.IsPressed);
        Assert.Equal(0, f.Probe.Jumps);
    }

    [Fact]
    public void A_button_that_is_not_interactable_blocks_the_tap_but_does_nothing()
    {
        var (f, _, journal) = Setup(b => b.Interactable = false);
        f.Host.Tap(0.5f, 0.2f);
        f.Host.Step(2);
        Assert.Empty(journal);
        Assert.Equal(0, f.Probe.Jumps);
    }

    [Fact]
    public void Hidden_buttons_take_nothing_and_invoke_clicks_from_code()
    {
        var (f, button, journal) = Setup();
        // An inactive button lets the tap through to play, while Invoke still runs the click
        // listeners, without any down or up event.
        button.GameObject.SetActive(false);
        f.Host.Tap(0.5f, 0.2f);
        f.Host.Step(2);
        Assert.Empty(journal);
        Assert.Equal(1, f.Probe.Jumps);

        button.Invoke();
        Assert.Equal(["click"], journal);
    }

    [Fact]
    public void The_top_most_widget_takes_the_tap_by_camera_depth_then_sorting()
    {
        var journal = new List<string>();
        Button front = null!, back = null!, world = null!;
        var f = new InterfaceFixture((s, fx) =>
        {
            front = fx.AddWidget<Button>(s, "front", new Vector2(0, -3));
            // Shifted by 0.2, this 1×1 button still covers the tapped point, so the sorting order
            // alone decides between it and the front one.
            back = fx.AddWidget<Button>(s, "back", new Vector2(0.2f, -3));
            // A button seen only by the game camera, under the interface.
            var go = s.CreateObject("world button", new Vector3(0, -3, 0));
            go.AddComponent<SpriteRenderer>(r => r.Sprite = RenderFixture.Square);
            world = go.AddComponent<Button>();
        });
        front.GetComponent<SpriteRenderer>()!.SortingOrder = 2;
        foreach (var b in new[] { front, back, world })
        {
            var name = b.Name;
            b.OnClick.AddListener(() => journal.Add(name));
        }
        f.Host.Tap(0.5f, 0.2f);
        f.Host.Step(2);
        // Dropping front below back hands over the second tap. Switching off the interface camera
        // then removes both from play, leaving the button that the game camera sees.
        front.GetComponent<SpriteRenderer>()!.SortingOrder = -1;
        f.Host.Tap(0.5f, 0.2f);
        f.Host.Step(2);
        f.UiCamera.Enabled = false;
        f.Host.Tap(0.5f, 0.2f);
        f.Host.Step(2);
        Assert.Equal(["front", "back", "world button"], journal);
    }

    [Fact]
    public void The_pressed_visual_sinks_while_held_and_returns_on_release()
    {
        Transform face = null!;
        var (f, button, _) = Setup(b => b.PressDepthPixels = 6);
        face = button.GameObject.Scene!.CreateObject("face", button.Transform).Transform;
        face.LocalPosition = new Vector3(0, 0.1f, 0);
        button.PressedVisual = face;

        f.Host.HoldPointer(0.5f, 0.2f);
        f.Host.Step();
        // At 960 pixels for 10 units, a unit is 96 pixels, so 6 pixels lower the face by 0.0625,
        // from 0.1 to 0.0375.
        Assert.Equal(0.1f - 6 / 96f, face.LocalPosition.Y, 4);
        f.Host.ReleasePointer();
        f.Host.Step();
        Assert.Equal(0.1f, face.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_sized_hit_area_replaces_the_renderer_bounds_and_a_failing_handler_is_logged()
    {
        var (f, button, journal) = Setup(b => b.Size = new Vector2(3, 1));
        // The throwing listener is placed between two others to show that the ones after it still
        // run.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => journal.Add("after"));
        // The tap lands 1.2 units right of the centre: outside the sprite, which reaches 0.5, but
        // inside the 3-unit area, which reaches 1.5. In view terms that is 1.2 × 96 / 540, about
        // 0.213.
        f.Host.Tap(0.5f + 1.2f * 96 / 540, 0.2f);
        f.Host.Step(2);
        Assert.Equal(["down", "up", "click", "after"], journal);
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
    }
}
