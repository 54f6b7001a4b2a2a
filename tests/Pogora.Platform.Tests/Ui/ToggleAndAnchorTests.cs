/*
 * Checks two interface widgets, each in an InterfaceFixture whose callback builds the scene. The
 * toggle test drives the same switch from code and by a simulated tap, with a listener that writes
 * the value back. The anchor test compares a position with hand-computed camera edges, then
 * resizes the screen and compares again.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Ui;

public class ToggleAndAnchorTests
{
    [Fact]
    public void A_tap_flips_a_toggle_and_notifies_but_setting_it_from_code_does_not()
    {
        var changes = new List<bool>();
        Toggle toggle = null!;
        GameObject check = null!;
        var f = new InterfaceFixture((s, fx) =>
        {
            check = s.CreateObject("check");
            toggle = fx.AddWidget<Toggle>(s, "sound", new Vector2(0, -3), t => t.OnGraphic = check);
        });
        Assert.False(check.ActiveSelf);
        // A handler that brings the switch into line with itself, as a settings screen does.
        toggle.OnValueChanged.AddListener(v =>
        {
            changes.Add(v);
            toggle.IsOn = v;
        });

        // Three changes from code end with the toggle on, so the single tap below must turn it off
        // and report exactly one false.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = true;
        Assert.Empty(changes);
        Assert.True(check.ActiveSelf);

        f.Host.Tap(0.5f, 0.2f);
        f.Host.Step(2);
        Assert.Equal([false], changes);
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);
        // The tap that hit the toggle must not also count as a jump.
        Assert.Equal(0, f.Probe.Jumps);
    }

    [Fact]
    public void An_anchor_keeps_its_corner_through_resizes()
    {
        Anchor anchor = null!;
        var f = new InterfaceFixture((s, fx) =>
        {
            var go = s.CreateObject("coins", new Vector3(0, 0, 3));
            anchor = go.AddComponent<Anchor>(a =>
            {
                a.Camera = fx.UiCamera;
                a.Point = new Vector2(1, 1);
                a.Offset = new Vector2(-0.5f, -0.25f);
            });
        });
        var cam = f.UiCamera;
        // The right edge is 100 + 5 * 0.5625 = 102.8125 and the top is 5; the offset gives x
        // 102.3125 and y 4.75, while z stays 3.
        Assert.Equal(new Vector3(100 + 5 * 540f / 960f - 0.5f, 4.75f, 3), anchor.Transform.Position);

        f.Host.Resize(1280, 720);
        f.Host.Step();
        var corner = cam.ViewportToWorldPoint(new Vector3(1, 1, 13));
        Assert.Equal(corner.X - 0.5f, anchor.Transform.Position.X, 4);
        Assert.Equal(corner.Y - 0.25f, anchor.Transform.Position.Y, 4);
        Assert.Equal(3f, anchor.Transform.Position.Z);
        // This repeats the x check without the camera's own conversion: 100 + 8.8889 - 0.5 =
        // 108.3889.
        Assert.Equal(100 + 5 * 1280f / 720f - 0.5f, anchor.Transform.Position.X, 4);
    }
}
