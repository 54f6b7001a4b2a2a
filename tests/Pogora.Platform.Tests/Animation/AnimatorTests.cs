/*
 * Drives Animator components through a headless host with a fixed frame time, so each expected
 * time and pose can be worked out from the number of steps. Make loads one hero object that
 * carries an EventSink and an Animator running the small idle, jump and dead machine from
 * Controller; tests that need other clips or object trees build their own host. A test sets
 * parameters or calls Play, steps the host, then reads the state, the transforms, the sink's calls
 * or the log. Parameters act only when a frame runs, while Play takes effect at once.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Animation;

public class AnimatorTests
{
    // idle: 1 s loop, scale x 1 → 2, "Ping" at 0.5. jump: 0.5 s once, then back to idle at its end.
    private static AnimatorController Controller()
    {
        var idle = AnimationClip.Create("idle", 1f, loop: true)
            .Curve("", AnimatedProperty.ScaleX, (0f, 1f), (1f, 2f))
            .Event(0.5f, "Ping")
            .Build();
        var jump = AnimationClip.Create("jump", 0.5f)
            .Curve("", AnimatedProperty.PositionY, (0f, 0f), (0.5f, 3f))
            .Build();
        // Parameters are declared before the transitions that name them, because When throws for a
        // name the controller does not know.
        var c = new AnimatorController("player").AddTrigger("Jump").AddTrigger("Land").AddBool("Dead");
        var idleState = c.AddState("idle", idle);
        var jumpState = c.AddState("jump", jump);
        var dead = c.AddState("dead", null);
        idleState.AddTransition(jumpState).When("Jump");
        jumpState.AddTransition(idleState).When("Land");
        // Exit time is in clip lengths, so 1 means the end of the 0.5 s jump. "Land" can end the
        // jump earlier.
        jumpState.AddTransition(idleState).WithExitTime(1f);
        c.AddAnyStateTransition(dead).WhenBool("Dead", true);
        return c;
    }

    private static (HeadlessHost Host, Animator Animator, EventSink Sink) Make(float frameTime = 0.1f,
        bool startActive = true)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        Animator animator = null!;
        EventSink sink = null!;
        var controller = Controller();
        host.Load(s =>
        {
            var go = s.CreateObject("hero");
            // Set before the components are added, so with startActive false the animator has not
            // entered any state when Make returns.
            go.SetActive(startActive);
            // The sink sits on the animator's own object, where clip events find methods by name;
            // "Ping" is reached even though it is private.
            sink = go.AddComponent<EventSink>();
            animator = go.AddComponent<Animator>(a => a.Controller = controller);
        });
        return (host, animator, sink);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_reset_clears_it()
    {
        var (host, animator, _) = Make();
        animator.SetTrigger("Land");        // nothing leaves idle on "Land"
        host.Step(5);
        Assert.True(animator.IsInState("idle"));
        Assert.True(animator.GetTrigger("Land"));

        animator.SetTrigger("Jump");
        host.Step();
        Assert.True(animator.IsInState("jump"));
        Assert.False(animator.GetTrigger("Jump"));
        // Only 0.1 s or so of the 0.5 s jump has played, so the exit time cannot be what leads
        // back to idle here.
        host.Step();                        // the waiting "Land" is used at once
        Assert.True(animator.IsInState("idle"));
        Assert.False(animator.GetTrigger("Land"));

        animator.SetTrigger("Jump");
        // Set and reset happen between two frames, so no update ever sees the trigger and idle
        // keeps running.
        animator.ResetTrigger("Jump");
        host.Step(3);
        Assert.True(animator.IsInState("idle"));
    }

    [Fact]
    public void Exit_time_and_any_state_transitions()
    {
        var (host, animator, _) = Make();
        animator.SetTrigger("Jump");
        host.Step();
        Assert.True(animator.IsInState("jump"));
        // The step that took the transition already played 0.1 s of jump, so four more reach 0.5
        // s. Transitions are checked before time moves on, which is why the exit waits for the
        // next step.
        host.Step(4);                       // 0.5 s of jump played
        Assert.True(animator.IsInState("jump"));
        Assert.Equal(3f, animator.Transform.LocalPosition.Y, 4);
        host.Step();
        Assert.True(animator.IsInState("idle"));

        // Unlike a trigger, a bool is not used up, so the any-state condition stays true on each
        // later frame and must not restart the state it has already reached.
        animator.SetBool("Dead", true);
        host.Step(3);
        Assert.True(animator.IsInState("dead"));
        Assert.True(animator.NormalizedTime >= 1f);   // not re-entered every frame
    }

    [Fact]
    public void Play_restarts_the_state_from_time_zero_and_an_unknown_state_only_logs()
    {
        var (host, animator, _) = Make();
        host.Step(5);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);

        animator.Play("idle");
        // Play switches and rewinds at once, without waiting for a frame; the next step then plays
        // 0.1 s, which puts the scale at 1.1.
        Assert.Equal(0f, animator.NormalizedTime);
        host.Step();
        Assert.Equal(0.1f, animator.NormalizedTime, 4);
        Assert.Equal(1.1f, animator.Transform.LocalScale.X, 4);

        animator.Play("nope");
        // The failed Play must leave the running state alone and report the object's name and the
        // state's name in the log.
        Assert.True(animator.IsInState("idle"));
        Assert.Contains("Animator on 'hero' has no state named 'nope'.", host.Log.Lines);
    }

    [Fact]
    public void Activation_starts_in_the_default_state_but_enabling_an_enabled_animator_does_nothing()
    {
        var (host, animator, _) = Make(startActive: false);
        Assert.Null(animator.CurrentStateName);
        animator.GameObject.SetActive(true);
        Assert.True(animator.IsInState("idle"));

        animator.Play("jump");
        // Two frames keep jump below its 0.5 s exit time, so a change of state here could only
        // come from setting Enabled.
        host.Step(2);
        animator.Enabled = true;
        Assert.True(animator.IsInState("jump"));

        // Going inactive and active again does restart: the animator forgets jump and begins idle
        // at time 0.
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        Assert.True(animator.IsInState("idle"));
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void Disabling_keeps_the_pose_and_the_time()
    {
        var (host, animator, _) = Make();
        host.Step(4);
        var pose = animator.Transform.LocalScale;
        // After 0.4 s of idle the scale is 1 + 0.4. Disabling must freeze this, not return to the
        // start or to the object's own scale.
        Assert.Equal(1.4f, pose.X, 4);
        animator.Enabled = false;
        host.Step(5);
        Assert.Equal(pose, animator.Transform.LocalScale);
        Assert.Equal(0.4f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void A_paused_game_stops_scaled_animators_but_not_unscaled_ones()
    {
        var (host, animator, _) = Make();
        // The second animator shares the hero's controller and differs only in UnscaledTime, so
        // the clock alone explains the two results.
        var menu = host.Scene.CreateObject("menu").AddComponent<Animator>(a =>
        {
            a.Controller = animator.Controller;
            a.UnscaledTime = true;
        });
        host.Engine.Time.TimeScale = 0;
        host.Step(3);
        Assert.Equal(0f, animator.NormalizedTime);
        // Unscaled time still gains 0.1 s a frame while TimeScale is 0, which gives 0.3 of the 1 s
        // clip.
        Assert.Equal(0.3f, menu.NormalizedTime, 4);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 3f, 3)]   // one call per loop at a normal frame rate
    [InlineData(0.1f, 4f, 1f, 4)]       // each frame covers 0.4 of the clip and skips past the event
    [InlineData(0.1f, 24f, 0.3f, 7)]    // 2.4 loops per frame: the event still fires every pass
    public void A_clip_event_fires_once_per_pass_however_long_the_frames(float frameTime, float speed,
        float seconds, int expected)
    {
        var (host, animator, sink) = Make(frameTime);
        animator.Speed = speed;
        // With a 1 s clip, speed times seconds is the number of passes. In the last case 24 * 0.3
        // = 7.2 passes, and the event at 0.5 is crossed at 0.5, 1.5 and so on up to 6.5, which
        // makes 7 calls.
        host.RunSeconds(seconds);
        Assert.Equal(expected, sink.Calls.Count(c => c == "Ping"));
    }

    [Fact]
    public void Events_at_the_start_and_end_of_a_clip_fire_once_each_pass_and_a_missing_method_is_ignored()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        // At 0.1 s a frame the clip's end at 0.25 falls between two frames, so the last event
        // fires only if the time is stopped at the end and not stepped over. The first event lies
        // at the starting time itself.
        var clip = AnimationClip.Create("once", 0.25f)
            .Event(0f, "Say", "start").Event(0.25f, "Pick", 3).Event(0.1f, "NoSuchMethod")
            .Build();
        var controller = new AnimatorController();
        controller.AddState("once", clip);
        EventSink sink = null!;
        Animator animator = null!;
        host.Load(s =>
        {
            var go = s.CreateObject("padlock");
            sink = go.AddComponent<EventSink>();
            animator = go.AddComponent<Animator>(a => a.Controller = controller);
        });
        // One second runs well past the end of the clip; a finished clip that does not loop must
        // not repeat its last event.
        host.Step(10);
        Assert.Equal(["Say start", "Pick 3"], sink.Calls);
        animator.Play("once");
        host.Step(10);
        Assert.Equal(["Say start", "Pick 3", "Say start", "Pick 3"], sink.Calls);
        // "NoSuchMethod" is passed over without a line in the log, unlike a missing track target,
        // which is reported.
        Assert.Equal(0, host.Log.Count);
    }

    [Fact]
    public void Tracks_drive_descendants_by_path_with_linear_smooth_and_stepped_keys()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        // The pixel array needs 4 bytes for each of the 4 x 4 pixels, hence 64.
        var a = new Sprite(new Texture(4, 4, new byte[64]), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), name: "a");
        var b = new Sprite(new Texture(4, 4, new byte[64]), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), name: "b");
        // WithInterpolation applies to the tracks added after it: the position before it stays
        // linear, while rotation and both colours are smoothed. Sprite, active and enabled keys
        // have no values in between and switch at their own times.
        var clip = AnimationClip.Create("all", 1f)
            .Position("body", (0f, Vector3.Zero), (1f, new Vector3(4, 8, 0)))
            .WithInterpolation(Interpolation.Smooth)
            .Rotation("body", (0f, 0f), (1f, 90f))
            .SpriteColor("body/eyes", (0f, Color.White), (1f, Color.Clear))
            .Sprites("body/eyes", (0f, a), (0.5f, b))
            .Active("body/hat", (0f, true), (0.5f, false))
            .Enabled<TextRenderer>("label", (0f, false), (0.75f, true))
            .TextColor("label", (0f, Color.Black), (1f, Color.White))
            .Build();
        var controller = new AnimatorController();
        controller.AddState("all", clip);
        GameObject body = null!, eyes = null!, hat = null!, label = null!;
        host.Load(s =>
        {
            // Track paths run from the object that holds the Animator, so "body/eyes" is the child
            // eyes of root's child body, and root itself is not named.
            var root = s.CreateObject("root");
            body = s.CreateObject("body", root.Transform);
            eyes = s.CreateObject("eyes", body.Transform);
            eyes.AddComponent<SpriteRenderer>();
            hat = s.CreateObject("hat", body.Transform);
            label = s.CreateObject("label", root.Transform);
            label.AddComponent<TextRenderer>();
            root.AddComponent<Animator>(x => x.Controller = controller);
        });

        host.Step(5);   // t = 0.25
        // Linear: a quarter of the way to (4, 8, 0).
        Assert.Equal(new Vector3(1, 2, 0), body.Transform.LocalPosition);
        // Smoothstep is 3t² - 2t³, so at 0.25 it gives 0.1875 - 0.03125 = 0.15625. The eyes' alpha
        // and the label's red below use the same figure.
        Assert.Equal(90f * 0.15625f, body.Transform.LocalRotation, 3);   // smoothstep(0.25)
        Assert.Equal(1f - 0.15625f, eyes.GetComponent<SpriteRenderer>()!.Color.A, 4);
        Assert.Same(a, eyes.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(hat.ActiveSelf);
        Assert.False(label.GetComponent<TextRenderer>()!.Enabled);
        Assert.Equal(0.15625f, label.GetComponent<TextRenderer>()!.Color.R, 4);

        host.Step(10);  // t = 0.75
        Assert.Same(b, eyes.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(hat.ActiveSelf);
        // The key at 0.75 counts from its own time, so the label is already on in the frame that
        // reaches it.
        Assert.True(label.GetComponent<TextRenderer>()!.Enabled);
        Assert.Equal(0, host.Log.Count);
    }

    [Fact]
    public void A_track_whose_target_is_missing_is_reported_once_and_skipped()
    {
        var host = new HeadlessHost();
        var clip = AnimationClip.Create("c", 1f, loop: true)
            .Curve("ghost", AnimatedProperty.ScaleX, (0f, 1f), (1f, 2f))
            .Curve("", AnimatedProperty.ScaleY, (0f, 1f), (1f, 2f))
            .Build();
        var controller = new AnimatorController();
        controller.AddState("c", clip);
        Animator animator = null!;
        host.Load(s => animator = s.CreateObject("o").AddComponent<Animator>(x => x.Controller = controller));
        // Covers two and a half passes, so a warning given on each pass or each frame would show
        // up as more than one line.
        host.RunSeconds(2.5f);
        Assert.Equal(1, host.Log.Count);
        // The empty path means the animator's own object; its track keeps working beside the
        // broken one and stands near 1.5 halfway through the third pass.
        Assert.True(animator.Transform.LocalScale.Y > 1f);
    }

    [Fact]
    public void Copies_of_a_template_share_the_controller_but_not_their_state()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var template = Template.Create("enemy", active: false);
        // Controller() runs once, for the template, so both copies point to one controller while
        // triggers, state and time are kept in each Animator.
        template.AddComponent<Animator>(a => a.Controller = Controller());
        Animator first = null!, second = null!;
        host.Load(s =>
        {
            first = s.Instantiate(template).GetComponent<Animator>()!;
            second = s.Instantiate(template).GetComponent<Animator>()!;
        });
        Assert.Null(first.CurrentStateName);       // stored inactive: nothing runs yet
        first.GameObject.SetActive(true);
        second.GameObject.SetActive(true);
        first.SetTrigger("Jump");
        host.Step();
        Assert.True(first.IsInState("jump"));
        Assert.True(second.IsInState("idle"));
        Assert.Same(first.Controller, second.Controller);
    }

    [Fact]
    public void Building_rejects_bad_input_with_a_clear_message()
    {
        var c = new AnimatorController("ui").AddTrigger("Go");
        var a = c.AddState("a", null);
        var ex = Assert.Throws<ArgumentException>(() => a.AddTransition(a).When("Missing"));
        Assert.Contains("no parameter 'Missing'", ex.Message);
        // "Go" exists but is a trigger, and a trigger cannot be compared with a number.
        Assert.Throws<ArgumentException>(() => a.AddTransition(a).WhenGreater("Go", 1));
        // State names must be unique within a controller.
        Assert.Throws<ArgumentException>(() => c.AddState("a", null));
        Assert.Throws<ArgumentException>(() =>
            AnimationClip.Create("x", 1f).Curve("", AnimatedProperty.ScaleX, (0.5f, 1f), (0.2f, 1f)));
        // Keys must be in order of time, as checked above, and an event must lie within the clip:
        // 2 s is past the end of a 1 s clip.
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationClip.Create("x", 1f).Event(2f, "Ping"));
    }
}
