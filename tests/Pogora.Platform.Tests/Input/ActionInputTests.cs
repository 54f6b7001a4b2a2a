/*
 * Drives an Engine one host frame at a time with a hand-filled InputFrame and checks what a
 * component sees of it in Update. Each Step resets the one shared frame, lets the test fill it and
 * advances the engine by a sixtieth of a second, upon which the Probe in the scene appends one
 * string to Frames. The tests that compare Frames therefore expect one string for each Step. xUnit
 * builds a new instance for each test, so engine, frame and strings start fresh.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Input;

/// <summary>What the game reads of actions and of quick pointer presses, frame by frame.</summary>
public class ActionInputTests
{
    private static readonly InputAction Jump = new(0, "jump"), Pause = new(1, "pause");

    private sealed class Probe : Component
    {
        public readonly List<string> Frames = new();

        protected internal override void Update()
        {
            // D, H and U mark the down, held and up queries, in capitals for Jump and small
            // letters for mouse button 0. "DH||pause" is Jump newly down, no pointer, and Pause
            // pressed.
            string a = (Input.GetActionDown(Jump) ? "D" : "") + (Input.GetActionHeld(Jump) ? "H" : "") + (Input.GetActionUp(Jump) ? "U" : "");
            string p = (Input.GetMouseButtonDown(0) ? "d" : "") + (Input.GetMouseButton(0) ? "h" : "") + (Input.GetMouseButtonUp(0) ? "u" : "");
            Frames.Add(a + "|" + p + (Input.GetActionDown(Pause) ? "|pause" : ""));
        }
    }

    private readonly Engine _engine = new(new SeededRandom(1), new MemorySettingsStore());
    private readonly InputFrame _frame = new();
    private readonly Probe _probe;

    public ActionInputTests()
    {
        _engine.SetScreenSize(100, 100);
        _engine.AddScene(s =>
        {
            s.CreateObject("probe").AddComponent<Probe>();
            return "probe";
        });
        _probe = _engine.LoadScene(0).FindIncludingInactive("probe")!.GetComponent<Probe>()!;
    }

    private void Step(Action<InputFrame>? fill = null)
    {
        _frame.Clear();
        // The pointer is up unless fill says otherwise, so a test that holds it must set it again
        // in each step.
        _frame.PointerDown = false;
        fill?.Invoke(_frame);
        _engine.Step(1f / 60f, _frame);
    }

    [Fact]
    public void Actions_pressed_in_one_host_frame_come_in_order_each_change_in_a_frame_of_its_own()
    {
        Step(f =>
        {
            f.ActionEvents.Add(new ActionEvent(Jump, true));
            f.ActionEvents.Add(new ActionEvent(Jump, false));
            f.ActionEvents.Add(new ActionEvent(Jump, true));
            f.ActionEvents.Add(new ActionEvent(Pause, true));
        });
        Step();
        // This release arrives in the step that shows the second press, so it is held back and
        // seen as "U" one frame later.
        Step(f => f.ActionEvents.Add(new ActionEvent(Jump, false)));
        Step();
        // The pause came after the second jump, so it waits for it.
        Assert.Equal(["DH|", "U|", "DH||pause", "U|"], _probe.Frames);
    }

    [Fact]
    public void A_quick_press_is_shown_down_for_a_frame_then_up_and_several_follow_in_turn()
    {
        Step(f => f.QuickPresses = 2);
        Step();
        Step();
        Step();
        Step();
        Assert.Equal(["|dh", "|u", "|dh", "|u", "|"], _probe.Frames);
    }

    [Fact]
    public void A_quick_press_waits_for_a_held_pointer_to_come_up_and_a_press_held_after_it_starts_after()
    {
        Step(f => f.PointerDown = true);
        Step(f => f.QuickPresses = 1);  // released, pressed and released again between frames
        Step();
        Step();
        Step(f =>
        {
            f.QuickPresses = 1;
            f.PointerDown = true;       // a quick press, then a press still held
        });
        // This step shows the up of the quick press; the held press only begins, with its own "d",
        // in the next one.
        Step(f => f.PointerDown = true);
        Step(f => f.PointerDown = true);
        Assert.Equal(["|dh", "|u", "|dh", "|u", "|dh", "|u", "|dh"], _probe.Frames);
    }

    [Fact]
    public void A_focus_loss_forgets_held_actions_and_pending_quick_presses()
    {
        Step(f =>
        {
            f.ActionEvents.Add(new ActionEvent(Jump, true));
            f.QuickPresses = 3;
        });
        _engine.SetFocus(false);
        // Jump shows neither H nor U here: losing focus drops the hold without reporting a
        // release.
        Step();
        Step();
        // The loss is heard after the next frame's input: that frame still shows the quick press's up.
        Assert.Equal(["DH|dh", "|u", "|"], _probe.Frames);
    }

    [Fact]
    public void The_pointer_position_of_a_quick_press_is_the_frames_position()
    {
        Step(f =>
        {
            f.QuickPresses = 1;
            f.PointerPosition = new Vector2(10, 20);
        });
        Assert.Equal(new Vector2(10, 20), _engine.Input.MousePosition);
        Assert.Equal(TouchPhase.Began, _engine.Input.GetTouch(0).Phase);
    }
}
