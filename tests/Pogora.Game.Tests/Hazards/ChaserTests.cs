/*
 * Tests the laser and the fire that climb after the player: how their speed depends on the gap,
 * what holds them still, the death they bring, their reset and a timed episode; a last test covers
 * an effect that removes itself. The shared helper starts a run, gives it a point and sets one
 * chaser at a chosen distance below the player. The tests then step the host and read the chaser's
 * height.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Hazards;

public class ChaserTests
{
    /// <summary>
    /// The two chasers are handled as a plain Component, so their speed is read here through the
    /// typed fields. The score of 1 matters, since they stand still at zero.
    /// </summary>
    private static (EndlessFixture F, Component Chaser, float Speed) Chasing(bool fire, float below)
    {
        var f = new EndlessFixture().Started();
        f.Player.score = 1;
        Component chaser = fire ? f.Level._fire! : f.Level._laser!;
        float speed = fire ? f.Level._fire!.speed : f.Level._laser!.speed;
        chaser.GameObject.SetActive(true);
        chaser.Enabled = true;
        // Placed after it is switched on, so the chosen gap holds whatever waking does to the
        // position.
        chaser.Transform.Position = new Vector3(0, f.Player.Transform.Position.Y - below, 0);
        return (f, chaser, speed);
    }

    /// <summary>
    /// The factor multiplies the chaser's own speed. The laser rows at 100 and 1.5 are half the
    /// gap, but at 0.4 the factor is 0.5, not 0.2. The fire rows at 100 and 2 are 0.3 of the gap,
    /// but at 1.5 the factor is 0.25, not 0.45.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 50f)]
    [InlineData(true, 100f, 30f)]
    [InlineData(false, 1.5f, 0.75f)]
    [InlineData(true, 1.5f, 0.25f)]
    [InlineData(false, 0.4f, 0.5f)]
    [InlineData(true, 2f, 0.6f)]
    public void They_rise_faster_the_further_below_the_player_they_are(bool fire, float below, float factor)
    {
        var (f, chaser, speed) = Chasing(fire, below);
        float y0 = chaser.Transform.Position.Y;
        f.Host.Step();
        // Measured over a single frame, because the gap shrinks as the chaser rises and the factor
        // changes with it. The tolerance is one percent.
        float rate = (chaser.Transform.Position.Y - y0) / f.Host.FrameTime;
        Assert.Equal(speed * factor, rate, speed * factor * 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_moves_before_the_first_point_or_while_paused(bool fire)
    {
        var (f, chaser, _) = Chasing(fire, 5f);
        float y0 = chaser.Transform.Position.Y;
        f.Player.score = 0;
        f.Host.Step(30);
        Assert.Equal(y0, chaser.Transform.Position.Y);
        f.Player.score = 1;
        f.Ui.isPaused = true;
        f.Host.Step(30);
        Assert.Equal(y0, chaser.Transform.Position.Y);
        f.Ui.isPaused = false;
        // With both holds lifted the same chaser must move, which proves the stillness above did
        // not come from a chaser that was simply off.
        f.Host.Step();
        Assert.True(chaser.Transform.Position.Y > y0);
    }

    [Theory]
    [InlineData(false, DeathType.laser)]
    [InlineData(true, DeathType.fire)]
    public void Reaching_the_players_height_ends_the_run_with_its_own_death(bool fire, DeathType type)
    {
        // The gap is so small that one frame's rise closes it.
        var (f, chaser, _) = Chasing(fire, 0.0001f);
        DeathType? cause = null;
        f.Player.Died += c => cause = c;
        f.Host.Step();
        Assert.True(f.Player.isDead);
        Assert.Equal(type, cause);
        // Read after the fatal frame, so the ten frames that follow show that a chaser stops once
        // the run is over.
        float y = chaser.Transform.Position.Y;
        f.Host.Step(10);
        Assert.Equal(y, chaser.Transform.Position.Y);
    }

    [Fact]
    public void Reset_places_them_below_the_player()
    {
        var f = new EndlessFixture().Started();
        f.Player.Transform.Position = new Vector3(2, 30, 0);
        f.Level._laser!.resetLaser();
        f.Level._fire!.resetFire();
        // The laser goes 10 below the player (30 - 10 = 20) and the fire 15 below (30 - 15 = 15).
        // X returns to 0 although the player stands at 2.
        Assert.Equal(new Vector3(0, 20, 0), f.Level._laser.Transform.Position);
        Assert.Equal(new Vector3(0, 15, 0), f.Level._fire.Transform.Position);
    }

    [Fact]
    public void From_a_score_of_15_a_recycled_platform_can_start_a_laser_episode_that_runs_out()
    {
        // Queued numbers are used ahead of the seeded ones. They are queued only after the start,
        // so that building the level cannot use them up.
        var random = new ScriptedRandom(new SeededRandom(2));
        var f = new EndlessFixture(random: random).Started();
        f.Player.score = 15;
        random.EnqueueInt(0, 1); // an episode, and the laser
        f.Level.makeLaserAndFire();
        var laser = f.Level._laser!;
        Assert.True(laser.GameObject.ActiveSelf && laser.Enabled);
        Assert.False(f.Level._fire!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, -5, 0), laser.Transform.Position);
        f.Host.RunSeconds(EndlessTuning.FireLaserTime + 0.2f);
        Assert.False(laser.Enabled);
        Assert.False(f.Level.HasFireOrLaser);
    }

    [Fact]
    public void An_effect_removes_itself_two_seconds_after_it_is_made()
    {
        var f = new EndlessFixture().Started();
        var go = f.Host.Scene.CreateObject("Blast");
        go.AddComponent<KillPS>();
        // The two waits bracket the lifetime: still there at 1.9 s, gone by 2.1 s.
        f.Host.RunSeconds(1.9f);
        Assert.False(go.IsDestroyed);
        f.Host.RunSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }
}
