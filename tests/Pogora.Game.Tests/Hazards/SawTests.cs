/*
 * Tests the saw that sweeps beside a platform: when it turns, which way it faces, where it may
 * appear, how its sound fades and the death it causes. Only some platforms own a saw, so most
 * tests first pick one with SidePlatformWithSaw, which also moves it to a chosen lane. The order
 * matters, because makeSaw reads the platform's side when it shows the saw. Stepping the host then
 * drives the sweep, the spin and the volume.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Hazards;

public class SawTests
{
    /// <summary>
    /// Skips platforms without a saw and the one the player stands on. Throws when none is left, so
    /// a changed level fails with a clear message.
    /// </summary>
    private static PlatformManager SidePlatformWithSaw(EndlessFixture f, float x)
    {
        foreach (var p in f.Level.ls_activePlatforms)
        {
            if (p.GetComponent<PlatformSaw>() is { saw: not null } && p != f.Level.getCurrentPlatform())
            {
                f.Level.changeObjectXPosition(p.Transform, x);
                return p;
            }
        }
        throw new InvalidOperationException("No platform of this column owns a saw.");
    }

    [Fact]
    public void The_saw_turns_on_the_frame_its_leg_reaches_six_and_a_half_units()
    {
        var f = new EndlessFixture().Started();
        var plat = SidePlatformWithSaw(f, 2f);
        plat.makeSaw();
        var slot = plat.plat_saw!;
        var saw = slot.saw!.Transform;
        // On the right side, at 2, the first leg runs to the left.
        Assert.Equal(-1, slot.Direction);
        float startX = saw.Position.X;

        // The same sum the sweep keeps, frame by frame.
        float acc = 0, step = slot.speed * f.Host.FrameTime;
        // Adding step by step repeats the float rounding of the sweep, where a division could be
        // one frame off. With a step of 0.4 it gives 17, since 16 steps reach only 6.4.
        int expected = 0;
        while (acc < PlatformSaw.LegLength)
        {
            acc += step;
            expected++;
        }
        // Starts at 1, so this covers all frames but the last; the step after the loop has to be
        // the one that turns.
        for (int frame = 1; frame < expected; frame++)
        {
            f.Host.Step();
            Assert.Equal(-1, slot.Direction);
        }
        f.Host.Step();
        Assert.Equal(1, slot.Direction);
        // The distance restarts at exactly zero, so the overshoot is not carried into the next
        // leg. The saw may therefore have travelled up to one step more than the leg.
        Assert.Equal(0f, slot.Distance);
        Assert.InRange(startX - saw.Position.X, PlatformSaw.LegLength - 0.01f, PlatformSaw.LegLength + step);
    }

    [Fact]
    public void Facing_follows_the_side_each_time_it_is_shown_and_the_middle_keeps_it()
    {
        var f = new EndlessFixture().Started();
        var plat = SidePlatformWithSaw(f, 2f);
        var slot = plat.GetComponent<PlatformSaw>()!;
        // Shown twice from the same side, to catch a facing that is flipped at each showing
        // instead of set from the side.
        for (int i = 0; i < 2; i++)
        {
            plat.makeSaw();
            f.Host.Step();
            Assert.True(slot.saw!.Transform.LocalScale.X < 0);
            plat.forceResetAll();
            Assert.False(slot.saw.ActiveSelf);
        }
        f.Level.changeObjectXPosition(plat.Transform, -2f);
        plat.makeSaw();
        Assert.True(slot.saw!.Transform.LocalScale.X > 0);
        Assert.Equal(1, slot.Direction);
        // Switched off while the platform moves to 1, then on again: the saw follows to the new
        // position but keeps the facing and direction it had from the left side.
        slot.Enabled = false;

        f.Level.changeObjectXPosition(plat.Transform, 1f);
        slot.Enabled = true;
        Assert.True(slot.saw.Transform.LocalScale.X > 0);
        Assert.Equal(1, slot.Direction);
        Assert.Equal(1f, slot.saw.Transform.Position.X);
    }

    [Fact]
    public void No_saw_is_ever_shown_on_a_centre_platform()
    {
        var f = new EndlessFixture().Started();
        // Asked directly on the middle lane: nothing changes.
        var plat = SidePlatformWithSaw(f, 0f);
        plat.makeSaw();
        Assert.False(plat.isSaw);
        Assert.False(plat.plat_saw!.saw!.ActiveSelf);

        // And through a long climb of recycled platforms.
        for (int i = 0; i < 150; i++)
        {
            // Moves the level on directly, without a jump, so hazards cannot end the climb. The
            // target is set before each advance.
            f.Level.setLastAndTarget();
            f.Level.GoToNextPlatform();
            f.Host.Step();
            foreach (var p in f.Level.ls_activePlatforms)
                if (p.plat_saw?.saw is { ActiveSelf: true })
                    Assert.NotEqual(0f, p.Transform.Position.X);
        }
    }

    [Fact]
    public void A_platform_woken_in_the_middle_never_owns_a_saw_and_hiding_it_changes_nothing()
    {
        var f = new EndlessFixture().Started();
        var first = f.Level.ls_activePlatforms[0].GetComponent<PlatformSaw>()!;
        Assert.Null(first.saw);
        first.Enabled = true;
        first.disableAndReset();
        // Without a saw the call returns with the component untouched, so it stays enabled.
        Assert.True(first.Enabled);
    }

    [Fact]
    public void The_blade_spins_and_its_loop_is_heard_only_near_the_player()
    {
        var f = new EndlessFixture().Started();
        var plat = SidePlatformWithSaw(f, 2f);
        plat.makeSaw();
        var slot = plat.plat_saw!;
        var blade = slot.saw!.Transform.GetChild(0);
        var audio = plat.GetComponent<AudioSource>()!;
        f.Host.Step(5);
        Assert.NotEqual(0f, blade.LocalRotation);
        Assert.True(audio.Loop);

        // Far from the player: silent. Beside it: full.
        f.Player.Transform.Position = slot.saw.Transform.Position + new Vector3(0, -6, 0);
        // The volume follows the distance on each step, so a frame has to pass after the player is
        // moved. Six units away is already silent.
        f.Host.Step();
        Assert.Equal(0f, audio.Volume);
        f.Player.Transform.Position = slot.saw.Transform.Position;
        f.Host.Step();
        Assert.Equal(1f, audio.Volume);

        // Hidden, it leaves the platform's shared source at full volume for a crate or glass.
        f.Player.Transform.Position = new Vector3(0, -50, 0);
        // This step first silences the source by distance, so the full volume afterwards can come
        // only from hiding the saw.
        f.Host.Step();
        plat.forceResetAll();
        Assert.Equal(1f, audio.Volume);
    }

    [Fact]
    public void Touching_the_saw_ends_the_run_as_a_saw_death()
    {
        var f = new EndlessFixture().Started();
        DeathType? cause = null;
        f.Player.Died += c => cause = c;
        var plat = SidePlatformWithSaw(f, 2f);
        plat.makeSaw();
        // Half a unit below the saw's centre is close enough to touch; the steps after it let the
        // contact be found.
        f.Player.Transform.Position = plat.plat_saw!.saw!.Transform.Position - new Vector3(0, 0.5f, 0);
        f.Host.Step(2);
        Assert.True(f.Player.isDead);
        Assert.Equal(DeathType.saw, cause);
    }
}
