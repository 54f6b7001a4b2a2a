/*
 * Exercises SkeletonAnimation on a small bird with three bones, two slots and three short
 * animations. Bird builds the data, and Make loads it into a headless host that steps 0.1 s a
 * frame. Tests then start animations on track 0 through AnimationState, step the host, and compare
 * bone transforms, slot renderers and the order of the callbacks with values worked out from the
 * keys. Callbacks belong to the AnimationState, so a test hears only what happens after it
 * subscribes.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Animation;

public class SkeletonTests
{
    /// <summary>
    /// The pixel array needs 4 bytes for each of the 2 x 2 pixels, hence 16.
    /// </summary>
    private static Sprite Art(string name) =>
        new(new Texture(2, 2, new byte[16]), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), name: name);

    private static readonly Sprite WingUp = Art("wingUp");
    private static readonly Sprite WingDown = Art("wingDown");

    /// <summary>
    /// The order of calls matters: a bone needs its parent, a slot its bone, and an attachment key
    /// its attachment, or the call throws. A slot may name its first attachment before that is
    /// added, as both slots do here.
    /// </summary>
    private static SkeletonData Bird()
    {
        var data = new SkeletonData("bird");
        data.AddBone("root");
        data.AddBone("body", "root", y: 1);
        data.AddBone("wing", "body", x: 1);
        // Slots are drawn in the order they are added, so the wing comes in front of the body.
        data.AddSlot("bodySlot", "body", "body");
        data.AddSlot("wingSlot", "wing", "wingUp", new Color(1, 1, 1, 0.5f));
        data.AddAttachment("bodySlot", "body", Art("body"))
            .AddAttachment("wingSlot", "wingUp", WingUp)
            .AddAttachment("wingSlot", "wingDown", WingDown);
        data.AddAnimation("flap", 0.5f)
            .Rotate("wing", (0f, 0f), (0.25f, 45f), (0.5f, 0f))
            .Attachment("wingSlot", (0f, "wingUp"), (0.25f, "wingDown"))
            .Event(0.25f, "beat", intValue: 2, stringValue: "x");
        // Translate keys are offsets from the setup pose: the body rests at y = 1, so the jump
        // ends at 1 + 2 = 3.
        data.AddAnimation("jump", 0.4f)
            .Translate("body", (0f, 0f, 0f), (0.4f, 0f, 2f))
            .Event(0.2f, "push");
        data.AddAnimation("land", 0.2f)
            .Scale("body", (0f, 1f, 1f), (0.2f, 0.5f, 1f))
            .SlotColor("wingSlot", (0f, Color.White), (0.2f, Color.Black));
        return data;
    }

    private static (HeadlessHost Host, SkeletonAnimation Skeleton) Make(Action<SkeletonAnimation>? configure = null)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var data = Bird();
        SkeletonAnimation skeleton = null!;
        host.Load(s => skeleton = s.CreateObject("bird").AddComponent<SkeletonAnimation>(k =>
        {
            k.SkeletonData = data;
            k.SortingLayerName = "MainBackground";
            k.SortingOrder = 10;
            // Runs last, so a test can override the values set above or name an animation to start
            // with.
            configure?.Invoke(k);
        }));
        return (host, skeleton);
    }

    private static Transform Wing(SkeletonAnimation s) => s.Skeleton.FindBone("wing")!.Transform;
    private static Transform Body(SkeletonAnimation s) => s.Skeleton.FindBone("body")!.Transform;

    [Fact]
    public void Waking_builds_bone_and_slot_objects_in_draw_order_and_negative_scale_mirrors_them()
    {
        var (_, skeleton) = Make();
        var wingSlot = skeleton.Transform.Find("Skeleton/root/body/wing/wingSlot")!.GameObject;
        var renderer = wingSlot.GetComponent<SpriteRenderer>()!;
        Assert.Same(WingUp, renderer.Sprite);
        Assert.Equal(0.5f, renderer.Color.A);
        // The component's order 10 plus the slot's place in draw order: bodySlot gets 10 and
        // wingSlot 11.
        Assert.Equal(11, renderer.SortingOrder);
        Assert.Equal(10, skeleton.Skeleton.FindSlot("bodySlot")!.Renderer.SortingOrder);
        Assert.Equal("MainBackground", renderer.SortingLayerName);
        // A change made after the objects are built must still reach the slot renderers.
        skeleton.SortingLayerName = "Forground";
        Assert.Equal("Forground", renderer.SortingLayerName);

        // The body's y of 1 and the wing's x of 1 add up along the bone chain; mirroring the outer
        // object then flips only x.
        Assert.Equal(new Vector3(1, 1, 0), Wing(skeleton).Position);
        skeleton.Transform.LocalScale = new Vector3(-1, 1, 1);
        Assert.Equal(new Vector3(-1, 1, 0), Wing(skeleton).Position);
    }

    [Fact]
    public void Handlers_added_twice_run_twice_and_complete_fires_every_loop()
    {
        var (host, skeleton) = Make();
        var state = skeleton.AnimationState;
        var seen = new List<string>();
        void OnEvent(TrackEntry e, SkeletonEvent ev) => seen.Add($"{e.Animation.Name}:{ev.Name}:{ev.Int}:{ev.String}");
        state.Event += OnEvent;
        // The same handler is added twice on purpose: each beat must be noted twice, as with a
        // plain C# event.
        state.Event += OnEvent;
        int completes = 0;
        state.Complete += _ => completes++;

        state.SetAnimation(0, "flap", loop: true);
        host.Step(10);                  // 1 s: two passes
        // One second holds two passes of the 0.5 s flap, each with one beat heard by two handlers:
        // 2 * 2 = 4.
        Assert.Equal(4, seen.Count);
        Assert.All(seen, s => Assert.Equal("flap:beat:2:x", s));
        Assert.Equal(2, completes);

        state.TimeScale = 4f;           // 0.4 s per frame: still once per pass
        host.Step(5);                   // 2 s more: four passes
        // A frame of 0.4 s can step right over the beat at 0.25. Four more passes still add 8
        // notes and 4 completes, to 12 and 6.
        Assert.Equal(12, seen.Count);
        Assert.Equal(6, completes);
    }

    [Fact]
    public void The_pose_follows_the_keys()
    {
        var (host, skeleton) = Make();
        var wingSlot = skeleton.Skeleton.FindSlot("wingSlot")!;
        skeleton.AnimationState.SetAnimation(0, "flap", loop: false);
        host.Step();
        // At 0.1 s the wing is 0.1 / 0.25 of the way to 45 degrees, which is 18.
        Assert.Equal(18f, Wing(skeleton).LocalRotation, 3);
        Assert.Same(WingUp, wingSlot.Renderer.Sprite);
        host.Step(2);
        // At 0.3 s the wing is on its way back: 0.2 of the last 0.25 s remain, so 0.8 of 45
        // degrees. The attachment changed at 0.25 without any blend.
        Assert.Equal(45f * 0.8f, Wing(skeleton).LocalRotation, 3);
        Assert.Same(WingDown, wingSlot.Renderer.Sprite);

        skeleton.AnimationState.SetAnimation(0, "land", loop: false);
        // 0.3 s goes past the 0.2 s clip, and a finished animation that does not loop holds its
        // last keys.
        host.Step(3);
        Assert.Equal(new Vector3(0.5f, 1f, 1f), Body(skeleton).LocalScale);
        Assert.Equal(Color.Black, wingSlot.Renderer.Color);
    }

    [Fact]
    public void SetAnimation_replaces_the_running_one_and_an_unknown_name_only_logs()
    {
        var (host, skeleton) = Make(k =>
        {
            k.AnimationName = "flap";
            k.Loop = true;
        });
        var state = skeleton.AnimationState;
        var journal = new List<string>();
        // Flap is already running by now, so its start is missing from the journal.
        state.Start += e => journal.Add($"start {e}");
        state.End += e => journal.Add($"end {e}");
        state.Complete += e => journal.Add($"complete {e}");
        host.Step(2);
        Assert.Equal("flap", state.GetCurrent(0)!.Animation.Name);

        var jump = state.SetAnimation(0, "jump", loop: false)!;
        Assert.Same(jump, state.GetCurrent(0));
        host.Step(6);
        Assert.Equal(3f, Body(skeleton).LocalPosition.Y, 4);
        Assert.True(jump.IsComplete);
        // Flap was cut off at 0.2 s, so it ends without a complete. Jump completes but does not
        // end: it stays current until something replaces it.
        Assert.Equal(["end flap", "start jump", "complete jump"], journal);

        int lines = host.Log.Count;
        // An unknown name returns null and adds one log line; the current entry stays and no
        // callback runs.
        Assert.Null(state.SetAnimation(0, "nope", loop: false));
        Assert.Same(jump, state.GetCurrent(0));
        Assert.Equal(lines + 1, host.Log.Count);
        Assert.Equal("Skeleton on 'bird' has no animation named 'nope'.", host.Log[host.Log.Count - 1]);
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void An_event_handler_may_set_an_animation_and_queued_animations_follow_in_order()
    {
        var (host, skeleton) = Make();
        var state = skeleton.AnimationState;
        // Replaces the track from inside its own event callback, while the update that raised the
        // beat is still running.
        state.Event += (_, _) => state.SetAnimation(0, "jump", false);
        state.SetAnimation(0, "flap", false);
        // The beat at 0.25 s is first passed in the third frame.
        host.Step(3);
        Assert.Equal("jump", state.GetCurrent(0)!.Animation.Name);

        var journal = new List<string>();
        state.Start += e => journal.Add($"start {e}");
        state.End += e => journal.Add($"end {e}");
        state.Complete += e => journal.Add($"complete {e}");
        state.SetAnimation(0, "land", false);
        // The delay of 0 lets flap follow as soon as land finishes.
        state.AddAnimation(0, "flap", true, 0);
        // Land lasts 0.2 s, so flap starts within these 0.3 s but does not reach its beat. The
        // handler above, still attached, therefore does not put jump back on the track.
        host.Step(3);
        Assert.Equal("flap", state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(["end jump", "start land", "complete land", "end land", "start flap"], journal);
    }

    [Fact]
    public void Clearing_tracks_keeps_the_pose_until_the_setup_pose_is_restored_even_while_inactive()
    {
        var (host, skeleton) = Make();
        var state = skeleton.AnimationState;
        state.SetAnimation(0, "jump", false);
        host.Step(2);
        float y = Body(skeleton).LocalPosition.Y;
        // Halfway through the 0.4 s jump the body is at 1 + 1 = 2, clear of its resting height.
        Assert.True(y > 1f);
        int ends = 0;
        state.End += _ => ends++;
        state.ClearTracks();
        // Clearing counts as an end for the running animation, though it never completed.
        Assert.Equal(1, ends);
        Assert.Null(state.GetCurrent(0));
        host.Step(3);
        Assert.Equal(y, Body(skeleton).LocalPosition.Y);

        skeleton.GameObject.SetActive(false);
        // The pose is reset directly on the bones, so it needs no frame and works while the object
        // is inactive.
        skeleton.Skeleton.SetToSetupPose();
        Assert.Equal(new Vector3(0, 1, 0), Body(skeleton).LocalPosition);
        state.SetAnimation(0, "jump", false);
        host.Step(3);                   // inactive: no progress
        // SetAnimation is accepted while inactive and the entry becomes current, but its time
        // stands still.
        Assert.Equal(0f, state.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void A_copy_of_a_live_skeleton_builds_its_own_objects_once()
    {
        var (host, skeleton) = Make(k => k.AnimationName = "jump");
        host.Step(2);
        var copy = host.Scene.Instantiate(skeleton.GameObject).GetComponent<SkeletonAnimation>()!;
        host.Step();
        // The live skeleton already has its built "Skeleton" child, which a copy could both
        // inherit and build again; exactly one must remain.
        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.NotSame(skeleton.Skeleton, copy.Skeleton);
        // The copy's bones must point to its own objects and not to those of the skeleton it came
        // from.
        Assert.Same(copy.Transform.Find("Skeleton/root/body"), Body(copy));
        Assert.Equal("jump", copy.AnimationState.GetCurrent(0)!.Animation.Name);
        // The copy starts jump from the beginning and has had at most one frame, while the first
        // skeleton has played three.
        Assert.True(copy.AnimationState.GetCurrent(0)!.TrackTime < skeleton.AnimationState.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void Bad_skeleton_data_is_refused_with_a_clear_message()
    {
        var data = new SkeletonData("x");
        data.AddBone("root");
        // Only the first bone may go without a parent, so a skeleton has a single root.
        Assert.Throws<ArgumentException>(() => data.AddBone("second"));
        Assert.Throws<ArgumentException>(() => data.AddBone("arm", "nobody"));
        Assert.Throws<ArgumentException>(() => data.AddSlot("s", "nobone"));
        data.AddSlot("s", "root");
        // Names are checked while the animation is being built, so a wrong attachment fails here
        // and not during play.
        var ex = Assert.Throws<ArgumentException>(() => data.AddAnimation("a", 1f).Attachment("s", (0f, "missing")));
        Assert.Contains("no attachment 'missing'", ex.Message);
        // Keys must be in order of time; 0.1 after 0.5 is refused.
        Assert.Throws<ArgumentException>(() => data.AddAnimation("b", 1f).Rotate("root", (0.5f, 0f), (0.1f, 1f)));
    }
}
