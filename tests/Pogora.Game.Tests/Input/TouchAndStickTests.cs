/*
 * Feeds pointer input to the touch dispatcher and to the on-screen stick and checks what they
 * report after each host step. Touchable builds a box that records its messages beside a second
 * box on a layer outside the mask, and Stick builds a knob parented to a base at (1.5, -2). Both
 * helpers step the host once before handing it over. The tests think in world units, while the
 * host takes viewport coordinates, so positions go through ViewportX and ViewportY. A held pointer
 * persists over steps until it is moved or released.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Input;

/// <summary>
/// The touch dispatcher and the on-screen stick on a bare scene: a camera 10 units high at 540×960,
/// so the view is 5.625 units wide and viewport x 0.5 is world x 0.
/// </summary>
public class TouchAndStickTests
{
    /// <summary>
    /// Comes to 2.8125; positions further out than this from x 0 lie off the screen.
    /// </summary>
    private const float HalfWidth = 10f * 540f / 960f / 2f;

    /// <summary>
    /// World x 2.7 gives 0.5 + 2.7 / 5.625 = 0.98, just inside the right edge.
    /// </summary>
    private static float ViewportX(float worldX) => 0.5f + worldX / (2 * HalfWidth);

    /// <summary>
    /// World y 2 gives 0.5 + 2 / 10 = 0.7; both conversions hold only while the camera stays at x 0
    /// and y 0.
    /// </summary>
    private static float ViewportY(float worldY) => 0.5f + worldY / 10f;

    /// <summary>Records the messages it hears, with and without the hit point.</summary>
    public sealed class Listener : Component
    {
        public readonly List<string> heard = new();
        public Vector3 lastPoint;

        public void OnTouchDown(Vector3 p) => Note("down", p);
        public void OnTouchStay(Vector3 p) => Note("stay", p);
        public void OnTouchUp(Vector3 p) => Note("up", p);
        /// <summary>
        /// Carries no point, so lastPoint keeps the one from the message before it.
        /// </summary>
        public void OnTouchExit() => heard.Add("exit");

        private void Note(string what, Vector3 p)
        {
            heard.Add(what);
            lastPoint = p;
        }
    }

    private static (HeadlessHost Host, Listener Box, ButtonOLD Button) Touchable()
    {
        var host = new HeadlessHost();
        Listener box = null!;
        ButtonOLD button = null!;
        host.Load(s =>
        {
            var cam = s.CreateObject("Cam", new Vector3(0, 0, -10));
            cam.AddComponent<Camera>();
            // The mask holds layer 3 alone. The box sits on that layer and the Untouchable object
            // on layer 4, which is what keeps the latter silent.
            cam.AddComponent<TouchInput>(t => t.touchInputMask = 1 << 3);
            var go = s.CreateObject("Box", new Vector3(-1, 2, 0));
            go.Layer = 3;
            go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 1));
            box = go.AddComponent<Listener>();
            button = go.AddComponent<ButtonOLD>(b => b.upDelay = 0.5f);
            var other = s.CreateObject("Untouchable", new Vector3(1, 2, 0));
            other.Layer = 4;
            other.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 1));
            other.AddComponent<Listener>();
        });
        host.Step();
        return (host, box, button);
    }

    [Fact]
    public void A_press_on_an_object_of_the_touch_layers_sends_down_stay_up_with_the_hit_point_and_the_button_hears_it()
    {
        var (host, box, button) = Touchable();
        // Deliberately off the box's centre at (-1, 2) but inside its one-unit square, so a report
        // of the centre instead of the hit point would fail the checks below.
        host.HoldPointer(ViewportX(-1.2f), ViewportY(2.1f));
        host.Step();
        Assert.True(button.isDown);
        host.Step(2);
        Assert.True(button.isStay);
        host.ReleasePointer();
        host.Step();
        // One step gives down, the two held steps give a stay each, and the step after the release
        // gives up.
        Assert.Equal(["down", "stay", "stay", "up"], box.heard);
        Assert.Equal(-1.2f, box.lastPoint.X, 2);
        Assert.Equal(2.1f, box.lastPoint.Y, 2);
        Assert.True(button.isUp);
        Assert.False(button.isStay);

        // An object on another layer hears nothing.
        var other = host.Get<Listener>("Untouchable");
        host.Tap(ViewportX(1), ViewportY(2));
        host.Step(2);
        Assert.Empty(other.heard);
    }

    [Fact]
    public void A_finger_sliding_off_sends_exit_and_one_lifted_elsewhere_is_told_only_at_the_next_touch()
    {
        var (host, box, _) = Touchable();
        host.HoldPointer(ViewportX(-1), ViewportY(2));
        host.Step();
        // The point (2, -3) lies on neither box, so the finger leaves the first one without
        // entering another.
        host.HoldPointer(ViewportX(2), ViewportY(-3));
        host.Step();
        Assert.Equal(["down", "exit"], box.heard);

        box.heard.Clear();
        host.HoldPointer(ViewportX(-1), ViewportY(2));
        host.Step(2);
        // Lifted off the object in one frame: no finger is down, so no word of the exit yet.
        host.Tap(ViewportX(-1), ViewportY(2));
        host.ReleasePointer();
        host.Step(5);
        // Taken after five idle steps, so any message beyond this count was caused by the next
        // touch and not by the lift.
        int before = box.heard.Count;
        host.Tap(ViewportX(2), ViewportY(-3));
        host.Step(2);
        Assert.Equal("exit", box.heard[^1]);
        Assert.True(box.heard.Count > before);
    }

    /// <summary>
    /// Builds a right-hand stick with a radius of 1 and a side limit of 0.5. The configure callback
    /// runs last, so a test can override any of these settings. The knob is a child of the base and
    /// therefore moves along with it.
    /// </summary>
    private static (HeadlessHost Host, VirtualStick Stick, Transform Base) Stick(Action<VirtualStick> configure)
    {
        var host = new HeadlessHost();
        VirtualStick stick = null!;
        Transform b = null!;
        host.Load(s =>
        {
            var cam = s.CreateObject("Cam", new Vector3(0, 0, -10)).AddComponent<Camera>();
            var stickBase = s.CreateObject("Base", new Vector3(1.5f, -2, 0));
            b = stickBase.Transform;
            stick = s.CreateObject("Knob", stickBase.Transform).AddComponent<VirtualStick>(v =>
            {
                v.camera = cam;
                v.offset = 1;
                v.speed = 1000;
                v.screenXLim = 0.5f;
                configure(v);
            });
        });
        host.Step();
        return (host, stick, b);
    }

    /// <summary>
    /// The limit is mirrored for the left side: a right stick takes x 0.6 but not 0.4, a left stick
    /// takes -0.6 but not -0.4, and 0.6 is refused there for being on the wrong side.
    /// </summary>
    [Theory]
    [InlineData(false, 0.6f, true)]
    [InlineData(false, 0.4f, false)]
    [InlineData(true, -0.6f, true)]
    [InlineData(true, -0.4f, false)]
    [InlineData(true, 0.6f, false)]
    public void A_stick_takes_presses_only_beyond_its_limit_on_its_own_side(bool left, float worldX, bool taken)
    {
        var (host, stick, _) = Stick(v => v.isLeftSide = left);
        Assert.True(stick.isTouch);
        host.HoldPointer(ViewportX(worldX), ViewportY(0));
        host.Step();
        Assert.Equal(taken, stick.isPressed);
        Assert.Equal(taken, stick.OnMySide(worldX));
    }

    [Fact]
    public void The_knob_never_leaves_its_radius_and_follows_until_every_finger_lifts()
    {
        var (host, stick, b) = Stick(v => v.immediatReset = true);
        // This point is (1.2, 5) away from the base, more than five units, so both the direction
        // and the knob have to be cut back to length 1.
        host.HoldPointer(ViewportX(2.7f), ViewportY(3));
        host.Step(3);
        Assert.True(stick.isPressed);
        Assert.Equal(1f, stick.direction.Length(), 3);
        Assert.Equal(1f, Vector3.Distance(stick.Transform.Position, b.Position), 3);
        // Dragged across to the other side the stick keeps following its last accepted point.
        host.HoldPointer(ViewportX(-2), ViewportY(3));
        host.Step(2);
        Assert.True(stick.isPressed);
        // Following the finger to x -2 would turn X negative, so a positive X shows that the old
        // point still steers the stick.
        Assert.True(stick.direction.X > 0);
        // With the immediate reset the first frame without touches puts the knob home.
        host.ReleasePointer();
        host.Step(2);
        Assert.False(stick.isPressed);
        Assert.Equal(Vector3.Zero, stick.direction);
        Assert.Equal(b.Position, stick.Transform.Position);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Without_a_reset_the_knob_stays_and_with_the_slow_one_it_glides_home(bool immediate, bool slow)
    {
        var (host, stick, b) = Stick(v =>
        {
            v.immediatReset = immediate;
            v.slowReset = slow;
        });
        // Only 0.7 to the right of the base, so the knob rests inside its radius and is not cut
        // back.
        host.HoldPointer(ViewportX(2.2f), ViewportY(-2));
        host.Step(3);
        var held = stick.direction;
        Assert.True(held.Length() > 0.5f);
        host.ReleasePointer();
        host.Step(2);
        // With neither reset the direction must equal the held one exactly, both right after the
        // release and 30 frames later.
        if (!slow)
        {
            Assert.Equal(held, stick.direction);
            host.Step(30);
            Assert.Equal(held, stick.direction);
            return;
        }
        // Two frames after the release the knob is already closer to home but need not have
        // arrived; the next 60 frames bring it there.
        float first = stick.direction.Length();
        Assert.True(first < held.Length());
        host.Step(60);
        Assert.True(stick.direction.Length() < 0.01f);
        _ = b;
    }

    [Fact]
    public void With_go_to_touch_position_the_base_jumps_to_where_the_press_began()
    {
        var (host, stick, b) = Stick(v => v.goToTouchPosition = true);
        host.HoldPointer(ViewportX(2), ViewportY(1));
        host.Step();
        Assert.Equal(2f, b.Position.X, 2);
        Assert.Equal(1f, b.Position.Y, 2);
        // Dragging on by half a unit must leave the base at x 2, since only the start of a press
        // moves it; the drag shows up as a direction to the right.
        host.HoldPointer(ViewportX(2.5f), ViewportY(1));
        host.Step();
        Assert.Equal(2f, b.Position.X, 2);
        Assert.True(stick.direction.X > 0);
    }

    [Fact]
    public void Mouse_control_takes_the_held_button_and_lets_go_with_it()
    {
        var (host, stick, _) = Stick(v => v.immediatReset = true);
        // Switched off after the set-up step, because the stick has isTouch on by then.
        stick.isTouch = false;
        // Exactly one unit to the right of the base, which gives the full length of 1 checked
        // below.
        host.HoldPointer(ViewportX(2.5f), ViewportY(-2));
        host.Step(2);
        Assert.True(stick.isPressed);
        Assert.Equal(1f, stick.direction.Length(), 3);
        host.ReleasePointer();
        host.Step();
        Assert.False(stick.isPressed);
        Assert.Equal(Vector3.Zero, stick.direction);
    }
}
