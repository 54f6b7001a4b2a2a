/*
 * Pins down when components get their callbacks, by comparing the journal a Recorder writes with
 * an exact expected list. Tests load a small scene, change activation, routines or lifetime, step
 * the host and read the journal. Many clear it first, so that entries from loading or earlier
 * changes don't count. The last test instead checks how a template's fields are copied on
 * instantiation.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Component_on_inactive_object_is_created_only_at_first_activation()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder? rec = null;
        host.Load(s =>
        {
            var go = s.CreateObject("a");
            // Deactivated before the component is added, so that adding it can't wake it.
            go.SetActive(false);
            rec = go.AddComponent<Recorder>(r => r.Journal = journal);
        });
        host.Step(3);
        Assert.Empty(journal);

        rec!.GameObject.SetActive(true);
        // Awake and OnEnable run inside SetActive itself; Start waits for the next frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        host.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Enable_and_disable_follow_every_activation_change_of_the_object_or_its_parents()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject parent = null!, child = null!;
        host.Load(s =>
        {
            parent = s.CreateObject("parent");
            child = s.CreateObject("child", parent.Transform);
            child.AddComponent<Recorder>(r => r.Journal = journal);
        });
        journal.Clear();

        // Callbacks follow the combined state of child and parent. Of these six changes only the
        // first, fourth, fifth and sixth flip it, giving four entries.
        parent.SetActive(false);
        child.SetActive(false);   // already inactive in hierarchy: no call
        parent.SetActive(true);   // child still inactive itself: no call
        child.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.OnDisable", "r.OnEnable"], journal);
    }

    /// <summary>
    /// Changes its target's activation from within its own disable call, while the parent's
    /// deactivation is still in progress.
    /// </summary>
    private sealed class HidesOnDisable : Component
    {
        public GameObject? target;

        protected internal override void OnDisable() => target?.SetActive(false);
    }

    [Fact]
    public void A_child_hidden_by_its_parents_disable_call_is_disabled_too_and_comes_back_once()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject parent = null!, child = null!;
        host.Load(s =>
        {
            parent = s.CreateObject("parent");
            child = s.CreateObject("child", parent.Transform);
            parent.AddComponent<HidesOnDisable>(h => h.target = child);
            child.AddComponent<Recorder>(r => r.Journal = journal);
        });
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        host.Step();
        // The child is reached twice, through its parent and through the hook, but must be told
        // only once.
        Assert.Equal(["r.OnDisable"], journal);
        parent.SetActive(true);
        // The hook cleared the child's own flag, so reactivating the parent alone would not bring
        // it back. Start is absent below because it already ran in the first step.
        child.SetActive(true);
        host.Step();
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Frame_order_is_start_update_routines_scheduled_late()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder rec = null!;
        host.Load(s => rec = s.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal));
        rec.StartCoroutine(rec.Ticker());
        rec.Invoke(nameof(Recorder.Ping), 0f);
        // StartCoroutine runs the routine to its first yield at once, which already wrote a Tick;
        // clearing leaves only what the frame itself does. The call scheduled with zero delay
        // still waits for the frame.
        journal.Clear();
        host.Step();
        Assert.Equal(["r.Start", "r.Update", "r.Tick", "r.Ping", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Routines_stop_on_deactivation_and_do_not_resume_but_scheduled_calls_still_run()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder rec = null!;
        host.Load(s => rec = s.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal));
        rec.StartCoroutine(rec.Ticker());
        rec.Invoke(nameof(Recorder.Ping), 0.5f);
        host.Step(2);
        rec.GameObject.SetActive(false);
        journal.Clear();
        // One second is well past the 0.5 s delay. Ping arrives although the object is inactive,
        // and the missing Tick shows the routine has stopped.
        host.RunSeconds(1f);
        Assert.Equal(["r.Ping"], journal);

        rec.GameObject.SetActive(true);
        // Removes the OnEnable entry; a routine that had resumed would write a Tick in either of
        // the next two frames.
        journal.Clear();
        host.Step(2);
        Assert.DoesNotContain("r.Tick", journal);
    }

    [Fact]
    public void A_wait_resumes_on_the_first_frame_at_or_past_its_time()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var journal = new List<string>();
        Recorder rec = null!;
        host.Load(s => rec = s.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal));
        rec.StartCoroutine(rec.Timed(0.25f));
        Assert.Equal("r.Timed.begin", journal[^1]);
        host.Step(2);   // t = 0.2
        Assert.DoesNotContain("r.Timed.end", journal);
        host.Step();    // t = 0.3
        Assert.Contains("r.Timed.end", journal);
    }

    [Fact]
    public void Destroyed_object_leaves_find_at_once_and_is_torn_down_at_end_of_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject parent = null!, child = null!;
        host.Load(s =>
        {
            parent = s.CreateObject("parent");
            child = s.CreateObject("child", parent.Transform);
            child.AddComponent<Recorder>(r => r.Journal = journal);
        });
        host.Step();
        journal.Clear();
        Component.Destroy(child);
        Assert.Null(host.Scene.Find("child"));
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Empty(journal);
        // Teardown happens in this step without a last Update or LateUpdate for the doomed object.
        host.Step();
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], journal);
    }

    [Fact]
    public void Instantiate_copies_fields_and_remaps_references_inside_the_tree()
    {
        var host = new HeadlessHost();
        // An inactive template keeps Awake from running, so Woke is still false when the fields
        // are copied.
        var template = Template.Create("t", active: false);
        var inner = template.CreateChild("inner");
        var rec = template.AddComponent<Linker>(l => l.Target = inner);
        rec.Numbers = [1, 2];
        Linker copy = null!;
        // Instantiating a component copies its whole object tree and returns the matching
        // component on the copy.
        host.Load(s => copy = s.Instantiate(rec));
        Assert.NotSame(inner, copy.Target);
        // A reference into the template's tree must point at the same place in the copy, not back
        // at the template.
        Assert.Same(copy.GameObject.Transform.GetChild(0).GameObject, copy.Target);
        Assert.Equal([1, 2], copy.Numbers);
        // The array is duplicated, so editing one copy's numbers leaves the other's alone.
        Assert.NotSame(rec.Numbers, copy.Numbers);
        Assert.False(copy.Woke);
        copy.GameObject.SetActive(true);
        Assert.True(copy.Woke);
    }

    public sealed class Linker : Component
    {
        public GameObject? Target;
        public int[] Numbers = [];
        /// <summary>
        /// Set only by Awake, so it tells whether the copy has been activated yet.
        /// </summary>
        public bool Woke;
        protected internal override void Awake() => Woke = true;
    }
}
