/*
 * Checks the emission, ageing, motion and drawing of ParticleSystem over simulated frames. Burst
 * builds a small system that stays idle until Emit is called, with fixed speed and lifetime so
 * that results can be worked out by hand. The tests then step the host, read the live count at
 * once or after the step, and find particles in the draw list as white quads.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The caller's settings run last and so override the defaults given here. Setting each minimum
    /// equal to its maximum takes the chance out of speed and lifetime.
    /// </summary>
    private static (RenderFixture Fixture, ParticleSystem System) Burst(Action<ParticleSystem>? configure = null)
    {
        ParticleSystem ps = null!;
        var f = new RenderFixture(s => ps = s.CreateObject("sparks").AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Capacity = 8;
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.SpeedMin = p.SpeedMax = 2f;
            configure?.Invoke(p);
        }));
        return (f, ps);
    }

    /// <summary>
    /// Reads the list left by the last step without stepping again, so the particles do not age.
    /// </summary>
    private static int WhiteQuads(RenderFixture f)
    {
        int n = 0;
        foreach (var c in f.List.Commands)
            if (c.Texture == Texture.White)
                n++;
        return n;
    }

    [Fact]
    public void A_burst_emits_up_to_capacity_and_dead_particles_free_their_slots()
    {
        var (f, ps) = Burst();
        ps.Emit(5);
        f.Host.Step();
        Assert.Equal(5, ps.ParticleCount);
        Assert.Equal(5, WhiteQuads(f));
        var pool = ps.PoolStorage;

        ps.Emit(10);
        // Five live plus ten asked for would be 15; the surplus over the capacity of 8 is dropped.
        Assert.Equal(8, ps.ParticleCount);

        f.Host.RunSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsVisible);

        ps.Emit(3);
        Assert.Equal(3, ps.ParticleCount);
        // The same storage object after a full cycle of births and deaths shows that the pool is
        // reused and not allocated again.
        Assert.Same(pool, ps.PoolStorage);
    }

    [Fact]
    public void Particles_fly_along_the_cone_under_gravity_and_fade_over_life()
    {
        var (f, ps) = Burst(p =>
        {
            p.Direction = 0;
            p.Spread = 0;
            p.Gravity = new Vector2(0, -4);
            p.StartColor = new Color(1, 1, 1, 1);
            p.EndColor = new Color(1, 1, 1, 0);
            p.StartSize = 0.2f;
            p.EndSize = 0.1f;
            p.LifetimeMin = p.LifetimeMax = 1f;
        });
        ps.Emit(1);
        f.Host.RunSeconds(0.5f);
        var q = f.List.Commands.ToArray().Single(c => c.Texture == Texture.White);
        float t = 30 / 60f;
        // Moved right at 2 units/s, falling; half-way through its life it is half faded and half-way in size.
        Assert.InRange(q.Position.X, 270 + 96 * 2 * t * 0.95f, 270 + 96 * 2 * t * 1.05f);
        Assert.True(q.Position.Y > 480, "gravity pulled it down the screen");
        Assert.InRange(q.Color.A, 0.45f, 0.55f);
        Assert.InRange(q.Size.X, 0.145f * 96, 0.155f * 96);
    }

    [Fact]
    public void A_looping_emitter_follows_its_object_being_shown_and_hidden()
    {
        var (f, ps) = Burst(p =>
        {
            p.PlayOnAwake = true;
            p.EmissionRate = 60;
            p.Capacity = 100;
        });
        f.Host.Step(10);
        Assert.True(ps.IsPlaying);
        // Ten frames at 60 per second should give 10 particles; 9 is accepted in case the summed
        // fractions fall just short. None has reached its 0.5 second lifetime yet.
        Assert.InRange(ps.ParticleCount, 9, 10);

        ps.GameObject.SetActive(false);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);

        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        f.Host.Step(5);
        Assert.InRange(ps.ParticleCount, 4, 5);

        ps.Stop();
        f.Host.RunSeconds(1f);
        // One second outlasts the 0.5 second lifetime, so a count of zero also shows that nothing
        // was emitted after Stop.
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Local_simulation_moves_live_particles_with_the_emitter()
    {
        var (f, ps) = Burst(p =>
        {
            // With no speed of its own, the particle can move sideways only by following the
            // emitter.
            p.SpeedMin = p.SpeedMax = 0;
            p.SimulateInWorldSpace = false;
        });
        ps.Emit(1);
        ps.Transform.Position = new Vector3(1, 0, 0);
        f.Host.Step();
        var q = f.List.Commands.ToArray().Single(c => c.Texture == Texture.White);
        Assert.Equal(270 + 96, q.Position.X, 2);

        ps.SimulateInWorldSpace = true;
        // Removes the first particle, so that Single below finds only the new one.
        ps.Clear();
        ps.Emit(1);
        ps.Transform.Position = new Vector3(2, 0, 0);
        f.Host.Step();
        q = f.List.Commands.ToArray().Single(c => c.Texture == Texture.White);
        // The particle was emitted at x = 1 and stays there in world space, although the emitter
        // has moved on to 2.
        Assert.Equal(270 + 96, q.Position.X, 2);
    }
}
