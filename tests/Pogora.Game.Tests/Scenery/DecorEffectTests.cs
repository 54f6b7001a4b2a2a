/*
 * Checks the small decor effects one at a time: spinners, drifting clouds, the colour-changing
 * line, the follower, the saturation control and the sorting layer setter. Each test puts one
 * component in a fresh DecorFixture, lets the host run for a number of frames or until a condition
 * holds, and compares the result with values worked out from speed and frame time. Where a count
 * of frames stands for a duration, the fixture's frame time is chosen to make the conversion
 * simple.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Scenery;

public class DecorEffectTests
{
    /// <summary>
    /// Brings an angle into the range from -180 to 180 so that its sign tells the sense of turning:
    /// 350 becomes 530, then 170, then -10.
    /// </summary>
    private static float Signed(float degrees) => Mathf.NormalizeAngle(degrees + 180) - 180;

    /// <summary>
    /// Follows one whole cycle: speed up, hold, slow down, idle, then speed up in the other sense.
    /// Frames last 0.01 s, so a count of frames times 0.01 is the length of a phase in seconds.
    /// </summary>
    [Fact]
    public void A_cycling_spinner_speeds_up_holds_slows_idles_and_turns_the_other_way()
    {
        var f = new DecorFixture(9, frameTime: 0.01f);
        var spin = f.Scene.CreateObject("Spinner").AddComponent<RotateObj>(r =>
        {
            r.doStopSometimes = true;
            r.maxSpeed = 180f;
            r.speedIncreaseValue = 360f;
        });

        // Half a second to full speed; the first full-speed phase lasts a single frame.
        f.Host.StepUntil(() => spin.speed >= spin.maxSpeed, 100);
        f.Host.Step();
        Assert.True(spin.isStopping);
        Assert.InRange(spin.StartingTime, 2f, 6f);
        // StartingTime is the length of the idle phase that comes before the next start, and
        // StoppingTime below is the hold at full speed that comes before the next stop.
        float idleFor = spin.StartingTime;

        // Slows below 5 degrees a second, then idles for its starting time, creeping at most.
        f.Host.StepUntil(() => spin.speed < RotateObj.IdleSpeed, 100);
        float before = spin.Transform.LocalRotation;
        int idleFrames = 0;
        // isStopping stays true through both slowing and idling. Counting begins only once the
        // speed is under the idle limit, so the slowing frames are left out.
        while (spin.isStopping && idleFrames < 1000)
        {
            f.Host.Step();
            idleFrames++;
        }
        Assert.InRange(idleFrames * 0.01f, idleFor - 0.02f, idleFor + 0.02f);
        // Below 5 degrees a second, six seconds of idling turn it by less than 30 degrees, so the
        // signed difference cannot wrap round.
        Assert.InRange(MathF.Abs(Signed(spin.Transform.LocalRotation - before)), 0f, 6f * idleFor);
        Assert.Equal(-1, spin.dir);
        Assert.InRange(spin.StoppingTime, 2f, 6f);
        float hold = spin.StoppingTime;

        // Spins up the other way and this time holds full speed for its stopping time.
        f.Host.StepUntil(() => spin.speed >= spin.maxSpeed, 100);
        before = spin.Transform.LocalRotation;
        int held = 0;
        while (!spin.isStopping && held < 1000)
        {
            f.Host.Step();
            held++;
        }
        Assert.InRange(held * 0.01f, hold - 0.02f, hold + 0.02f);
        Assert.True(Signed(spin.Transform.LocalRotation - before) < 0, "turns backwards now");
    }

    /// <summary>
    /// Without the stop-and-go cycle the sign of the speed alone decides the sense: -90 for half a
    /// second gives -45 with dir at 1 and at -1 alike.
    /// </summary>
    [Theory]
    [InlineData(-90f, 1)]
    [InlineData(-90f, -1)]
    [InlineData(90f, -1)]
    public void A_plain_spinner_turns_by_its_speed_whatever_its_sense(float speed, int dir)
    {
        var f = new DecorFixture();
        var spin = f.Scene.CreateObject("Spinner").AddComponent<RotateObj>(r =>
        {
            r.speed = speed;
            r.dir = dir;
        });
        f.Host.RunSeconds(0.5f);
        Assert.Equal(speed * 0.5f, Signed(spin.Transform.LocalRotation), 1);
    }

    /// <summary>
    /// The first case starts just inside its turning point. The second starts outside the band at 8
    /// and still crosses to -6 before turning, so being beyond the far point while heading inwards
    /// does not flip it.
    /// </summary>
    [Theory]
    [InlineData(5.9f, true, 6f, -6f)]
    [InlineData(8f, false, -6f, 6f)]
    public void Clouds_swing_between_the_turning_points(float x, bool right, float firstTurn, float secondTurn)
    {
        var f = new DecorFixture();
        var cloud = f.Scene.CreateObject("Cloud");
        cloud.Transform.Position = new Vector3(x, 3, 0);
        var drift = cloud.AddComponent<CloudHorizontalMovement>(c =>
        {
            c.speed = 3f;
            c.goRight = right;
        });
        f.Host.StepUntil(() => drift.goRight != right, 600);
        float turned = cloud.Transform.Position.X;
        // A cloud moves 3 / 60 = 0.05 units a frame and turns only after reaching the point, so an
        // overshoot of less than 0.1 is allowed.
        Assert.True(right ? turned >= firstTurn && turned < firstTurn + 0.1f : turned <= firstTurn && turned > firstTurn - 0.1f);
        f.Host.StepUntil(() => drift.goRight == right, 600);
        // Precision 0 compares whole numbers, which absorbs the same overshoot: 6.05 counts as 6.
        Assert.Equal(secondTurn, cloud.Transform.Position.X, 0);
        Assert.Equal(3f, cloud.Transform.Position.Y);
    }

    /// <summary>
    /// col1 and col2 are indices into colorList, for the start and the end of the line.
    /// </summary>
    [Fact]
    public void A_line_eases_its_ends_towards_the_colours_it_is_heading_for_and_steps_them_on()
    {
        var f = new DecorFixture();
        var go = f.Scene.CreateObject("Line");
        var line = go.AddComponent<LineRenderer>(l => l.Positions = [Vector3.Zero, Vector3.One]);
        var effect = go.AddComponent<BGEffect>(e =>
        {
            e.line = line;
            e.colorList = [new Color(1, 0, 0), new Color(0, 0, 1)];
            e.speed = 2f;
        });
        f.Host.Step();
        Assert.Equal((0, 1), (effect.col1, effect.col2));
        // Easing only approaches its goal, so it gets 4 seconds at speed 2, and the colours are
        // compared to two decimals.
        f.Host.RunSeconds(4f);
        Assert.Equal(1f, line.StartColor.R, 2);
        Assert.Equal(1f, line.EndColor.B, 2);

        var seen = new List<(int, int)>();
        for (int i = 0; i < 3; i++)
        {
            // Both indices move on by one and wrap at the end of the list. With two colours they
            // simply swap, and the odd number of calls leaves (1, 0), so the reset below has
            // something to undo.
            effect.changeColor();
            seen.Add((effect.col1, effect.col2));
        }
        Assert.Equal([(1, 0), (0, 1), (1, 0)], seen);
        effect.reset();
        Assert.Equal((0, 1), (effect.col1, effect.col2));
    }

    /// <summary>
    /// The share is speed times frame time, 5 * 0.1 = 0.5. The gap of 10 halves to 5 and then to
    /// 2.5, which puts the follower at 5 and 7.5.
    /// </summary>
    [Fact]
    public void A_follower_closes_the_same_share_of_the_gap_each_frame()
    {
        var f = new DecorFixture(frameTime: 0.1f);
        var target = f.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var follower = f.Scene.CreateObject("Follower").AddComponent<Follow>(c =>
        {
            c.target = target;
            c.speed = 5f;
        });
        f.Host.Step();
        Assert.Equal(5f, follower.Transform.Position.X, 3);
        f.Host.Step();
        Assert.Equal(7.5f, follower.Transform.Position.X, 3);
    }

    /// <summary>
    /// Values from 0 to 2 pass unchanged, both ends included, and those outside are held at the
    /// nearer end.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    [InlineData(3.5f, 2f)]
    [InlineData(-1f, 0f)]
    public void The_saturation_control_grades_every_frame_within_its_range(float asked, float graded)
    {
        var f = new DecorFixture();
        var grade = f.Camera.AddComponent<MyPostEffect>();
        grade.setSaturation(asked);
        f.Host.Step();
        Assert.Equal(graded, grade.getSaturation());
        // The drawn frame must carry the held value too, not just the getter.
        Assert.Equal(graded, f.Host.Engine.DrawList.Saturation);
    }

    /// <summary>
    /// NaN compares false with both ends of a range, so it has to be refused separately, and the
    /// last good value stays.
    /// </summary>
    [Fact]
    public void The_saturation_control_refuses_a_value_that_is_not_a_number_and_is_neutral_after_quitting()
    {
        var f = new DecorFixture();
        var grade = f.Camera.AddComponent<MyPostEffect>();
        Assert.Equal(1f, grade.getSaturation());
        grade.setSaturation(0.25f);
        grade.setSaturation(float.NaN);
        Assert.Equal(0.25f, grade.getSaturation());

        // The grading is held by the engine and not only by the component, so the 0.25 set above
        // would remain there unless quitting put it back to 1.
        f.Host.Engine.Quit();
        Assert.Equal(1f, f.Host.Engine.PostProcessing.ColorGrading.Saturation);
    }

    /// <summary>
    /// The setter acts on the renderer of its own object as soon as it is called, so no frame is
    /// stepped. The layer is matched by name, so its spelling must stay as it is.
    /// </summary>
    [Fact]
    public void A_sorting_layer_setter_moves_its_renderer_and_logs_where_it_went()
    {
        var f = new DecorFixture();
        var go = f.Scene.CreateObject("Plane");
        var r = go.AddComponent<LineRenderer>();
        var setter = go.AddComponent<PlaneRenderer>(p =>
        {
            p.Layer = "Forground";
            p.order = 7;
        });
        setter.setSortingLayer();
        Assert.Equal(("Forground", 7), (r.SortingLayerName, r.SortingOrder));
        Assert.True(f.Host.Log.Contains("Forground"));
        Assert.True(f.Host.Log.Contains("7"));
    }
}
