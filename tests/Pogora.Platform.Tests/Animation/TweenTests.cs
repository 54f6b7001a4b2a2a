/*
 * Checks the easing curves on their own, then runs tweens in a headless scene to pin down when
 * they advance, complete, get replaced and stop. Scene builds a fresh host with one object for a
 * test, so no state is shared between tests. Tests move time by calling host.Step, and at the
 * default 0.1 s a frame ten steps make one second, so expected values follow from step counts.
 * Tweens start either from a Transform or from the scene's Tweens object, whose ActiveCount shows
 * whether finished or dropped tweens were let go.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Animation;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);   // past the end stays at the end
    }

    [Fact]
    public void Elastic_ease_out_overshoots_then_settles()
    {
        // The loop samples the open interval from 0.01 to 0.99. One value keeps the highest point
        // of the whole curve, the other the largest distance from 1 in the last tenth, so a curve
        // that still swings near the end fails even if it lands on 1.
        float peak = 0, late = 0;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(Ease.OutElastic, i / 100f);
            peak = MathF.Max(peak, v);
            if (i >= 90)
                late = MathF.Max(late, MathF.Abs(v - 1f));
        }
        Assert.True(peak > 1.2f, $"peak {peak}");
        Assert.True(late < 0.01f, $"still off by {late} near the end");
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1f);
    }

    private static (HeadlessHost Host, GameObject Line) Scene(float frameTime = 0.1f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        GameObject line = null!;
        // The object is created inside the load callback, which has run by the time Load returns;
        // the null-forgiving start value relies on that.
        host.Load(s => line = s.CreateObject("line"));
        return (host, line);
    }

    [Fact]
    public void A_scale_tween_reaches_its_target_on_scaled_time_and_then_completes_once()
    {
        var (host, line) = Scene();
        line.Transform.LocalScale = new Vector3(1, 0, 1);
        int completed = 0;
        host.Scene.Animation.Tweens.TweenScale(line.Transform, Vector3.One, 1f, Ease.OutElastic)
            .OnComplete(() => completed++);
        var menu = host.Scene.CreateObject("menu");
        menu.Transform.TweenPosition(Vector3.One, 1f, Ease.Linear).IgnoreTimeScale();
        // Both tweens last 1 s, but only the line follows TimeScale. Ten frames of 0.1 s give the
        // menu its full second and the line half of one.
        host.Engine.Time.TimeScale = 0.5f;
        host.Step(10);                          // 0.5 s of scaled time
        Assert.NotEqual(1f, line.Transform.LocalScale.Y);
        Assert.Equal(Vector3.One, menu.Transform.LocalPosition);
        Assert.Equal(0, completed);
        host.Step(10);
        Assert.Equal(Vector3.One, line.Transform.LocalScale);
        // These steps run past the end, so a callback that fired on every frame after the finish
        // would push the count above 1.
        host.Step(5);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.Scene.Animation.Tweens.ActiveCount);
    }

    [Fact]
    public void A_new_tween_on_the_same_target_and_property_replaces_the_old_one()
    {
        var (host, line) = Scene();
        var tweens = host.Scene.Animation.Tweens;
        int oldCompleted = 0;
        var old = line.Transform.TweenScale(new Vector3(5, 5, 5), 1f, Ease.Linear).OnComplete(() => oldCompleted++);
        var move = line.Transform.TweenPosition(new Vector3(2, 0, 0), 1f, Ease.Linear);
        host.Step(5);
        // Five steps are half of the second: 1 + (5 - 1) * 0.5 = 3.
        Assert.Equal(3f, line.Transform.LocalScale.X, 4);

        line.Transform.TweenScale(Vector3.Zero, 0.5f, Ease.Linear);   // starts from 3, where the old one got to
        Assert.False(old.IsRunning);
        Assert.True(move.IsRunning);
        // One step is a fifth of the new 0.5 s, so 3 * (1 - 0.2) = 2.4. Starting from the original
        // scale of 1 would give 0.8 instead.
        host.Step();
        Assert.Equal(2.4f, line.Transform.LocalScale.X, 4);
        // Enough for both: the scale tween needs four more steps and the position tween, untouched
        // by the replacement, also needs four.
        host.Step(10);
        Assert.Equal(Vector3.Zero, line.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 0, 0), line.Transform.LocalPosition);
        Assert.Equal(0, oldCompleted);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_does_not_advance_while_its_object_is_inactive_and_resumes_after()
    {
        var (host, line) = Scene();
        var parent = host.Scene.CreateObject("panel");
        line.Transform.SetParent(parent.Transform);
        line.Transform.TweenPosition(new Vector3(0, 10, 0), 1f, Ease.Linear);
        host.Step(3);
        parent.SetActive(false);
        // Two seconds pass here, twice the tween's length. Y must stay at 10 * 0.3 = 3, and the
        // seven steps after reactivation supply exactly the missing 0.7 s.
        host.Step(20);
        Assert.Equal(3f, line.Transform.LocalPosition.Y, 4);
        parent.SetActive(true);
        host.Step(7);
        Assert.Equal(10f, line.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Float_tweens_feed_a_setter_and_a_stale_handle_does_nothing()
    {
        var (host, line) = Scene();
        var tweens = host.Scene.Animation.Tweens;
        // Starts outside the tweened range of 0 to 1, so a setter that is never called cannot pass
        // for a finished tween.
        float alpha = -1;
        var handle = tweens.TweenFloat(line, 0f, 1f, 0.2f, Ease.Linear, v => alpha = v, key: "alpha");
        host.Step(2);
        Assert.Equal(1f, alpha);
        Assert.False(handle.IsRunning);

        // The pooled item is reused by the next tween; the old handle must not touch it.
        int calls = 0;
        var next = tweens.TweenFloat(line, 1f, 0f, 1f, Ease.Linear, v => alpha = v, key: "alpha");
        handle.OnComplete(() => calls++);
        handle.Cancel();
        Assert.True(next.IsRunning);
        // Runs the second tween to its end, which proves that Cancel on the old handle did not
        // stop it and that the callback added through that handle was not attached to it.
        host.Step(10);
        Assert.Equal(0f, alpha);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_destroyed_object_drops_its_tweens_and_a_failing_callback_is_logged()
    {
        var (host, line) = Scene();
        var tweens = host.Scene.Animation.Tweens;
        line.Transform.TweenScale(Vector3.Zero, 1f, Ease.Linear);
        Component.Destroy(line);
        host.Step();
        Assert.Equal(0, tweens.ActiveCount);

        var other = host.Scene.CreateObject("other");
        other.Transform.TweenScale(Vector3.Zero, 0.1f, Ease.Linear)
            .OnComplete(() => throw new InvalidOperationException("boom"));
        // The tween lasts a single frame, so its callback throws inside this step. The test passes
        // only if the exception is caught there and written to the log rather than leaving Step.
        host.Step();
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Tween completion callback failed", StringComparison.Ordinal));
    }
}
