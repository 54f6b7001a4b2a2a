/*
 * Checks the host's running record of scene loads, animator triggers and particle bursts, each
 * entry stamped with its frame. One test plays a two-scene script in which a component fires
 * everything in frame 2, then queries the record in several ways. The other overfills one kind of
 * entry to show that old ones are dropped while the total keeps counting.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Scene;

public class EngineRecordTests
{
    /// <summary>In its second frame: a trigger, one that does not exist, particles, then the next scene.</summary>
    private sealed class Show : Component
    {
        protected internal override void Update()
        {
            if (Time.FrameCount != 2)
                return;
            var animator = GetComponent<Animator>()!;
            animator.SetTrigger("Jump");
            animator.SetTrigger("Fly"); // not a parameter: warned about, not recorded
            GetComponent<ParticleSystem>()!.Play();
            Engine.Application.LoadScene(1);
        }
    }

    /// <summary>
    /// The order of AddScene calls sets the indexes, so Show's LoadScene(1) reaches "second". Scene
    /// 0 is loaded here, before any step, which is why its entries carry frame 0.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        var controller = new AnimatorController("hero").AddTrigger("Jump");
        controller.AddState("idle", null);
        host.Engine.AddScene(s =>
        {
            var go = s.CreateObject("hero");
            go.AddComponent<Animator>(a => a.Controller = controller);
            go.AddComponent<ParticleSystem>(p => p.BurstCount = 6); // plays on awake
            go.AddComponent<Show>();
            return "first";
        });
        host.Engine.AddScene(_ => "second");
        host.Engine.LoadScene(0);
        return host;
    }

    [Fact]
    public void Triggers_particles_and_scene_loads_are_recorded_with_their_frames()
    {
        var host = Host();
        host.Step(3);
        var r = host.Record;

        Assert.Equal([new SceneLoaded(0, "first", 0), new SceneLoaded(2, "second", 1)], r.Scenes);
        Assert.Equal([new TriggerSet(2, "hero", "Jump")], r.Triggers);
        Assert.Equal([new ParticlesPlayed(0, "hero", 6), new ParticlesPlayed(2, "hero", 6)], r.Particles);
        // Since(1) leaves out the burst that played on awake in frame 0.
        Assert.Equal([new ParticlesPlayed(2, "hero", 6)], r.Particles.Since(1));
        Assert.Equal(["Jump"], r.Triggers.NamesSince(0));
        Assert.Contains("frame 2: trigger Jump on hero", r.Describe(1), StringComparison.Ordinal);
        Assert.DoesNotContain("first", r.Describe(1), StringComparison.Ordinal);
        // The error for a trigger that was never recorded names those that were, which helps when
        // an assertion fails.
        var missing = Assert.Throws<InvalidOperationException>(() => r.Triggers.Last("Fly"));
        Assert.Contains("Jump", missing.Message, StringComparison.Ordinal);

        r.Clear();
        Assert.Empty(r.Scenes);
        // Clear drops the entries but not the running total of two loads.
        Assert.Equal(2, r.Scenes.Total);
    }

    [Fact]
    public void Each_kind_keeps_only_its_latest_entries()
    {
        var host = new HeadlessHost();
        ParticleSystem ps = null!;
        // Playing on awake would add an extra entry and shift the counts below.
        host.Load(s => ps = s.CreateObject("sparks").AddComponent<ParticleSystem>(p => p.PlayOnAwake = false));
        int n = host.Record.Particles.Capacity + 10;
        for (int i = 0; i < n; i++)
        {
            ps.Play();
            host.Step();
        }
        var kept = host.Record.Particles;
        Assert.Equal(kept.Capacity, kept.Count);
        Assert.Equal(n, kept.Total);
        // Plays land in frames 0 to n - 1. With ten more than the capacity, frames 0 to 9 are
        // pushed out, so the oldest kept is 10 and the newest n - 1.
        Assert.Equal(10, kept[0].Frame);
        Assert.Equal(n, kept[kept.Count - 1].Frame + 1);
    }
}
