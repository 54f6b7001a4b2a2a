/*
 * Checks the stand-alone rewarded video that plays inside the game window: its event order, its
 * hold on the input and its drawing. A video goes from Load, through a short delay, to Show, then
 * to a countdown, the reward and the close. Those changes come with real time rather than with
 * host frames, so the tests poll for them through WaitUntil.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Pogora.Desktop;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class ShowcaseTests
{
    /// <summary>
    /// Polls every 10 ms and asks once more at the end, so the condition must stay true once it has
    /// become true.
    /// </summary>
    private static void WaitUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        // Generous: the showcase's worker may wait its turn on a machine busy with the other tests.
        while (!done() && clock.ElapsedMilliseconds < 30_000)
            Thread.Sleep(10);
        Assert.True(done(), "timed out");
    }

    /// <summary>
    /// Loading takes 60 ms; the argument is the length of the countdown. The queue is a concurrent
    /// one because events may arrive from another thread, and it keeps the order they were raised
    /// in.
    /// </summary>
    private static (ShowcaseRewardedVideo Ads, ConcurrentQueue<string> Events) Make(float seconds)
    {
        var ads = new ShowcaseRewardedVideo(TimeSpan.FromMilliseconds(60), seconds);
        var events = new ConcurrentQueue<string>();
        ads.Loaded += () => events.Enqueue("loaded");
        ads.Opening += () => events.Enqueue("opening");
        ads.Started += () => events.Enqueue("started");
        ads.Rewarded += (_, _) => events.Enqueue("rewarded");
        ads.Closed += () => events.Enqueue("closed");
        return (ads, events);
    }

    [Fact]
    public void A_video_loads_after_a_delay_plays_its_countdown_and_rewards_before_closing()
    {
        var (ads, events) = Make(0.2f);
        // Showing with nothing loaded must do nothing, not even raise an event: the full list
        // below starts with "loaded".
        ads.Show();
        Assert.False(ads.IsShowing);
        ads.Load("unit", ["a", "b"]);
        Assert.False(ads.IsLoaded);
        WaitUntil(() => ads.IsLoaded);
        ads.Show();
        Assert.True(ads.IsShowing);
        // Showing uses up the loaded video, so another show needs another load.
        Assert.False(ads.IsLoaded);
        WaitUntil(() => ads.RewardEarned);
        ads.RequestClose();
        WaitUntil(() => events.Contains("closed"));
        Assert.Equal(["loaded", "opening", "started", "rewarded", "closed"], events.ToArray());
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void Closing_early_gives_no_reward_and_the_showcase_keeps_the_input()
    {
        // Thirty seconds of countdown leave no chance of a reward before the early close.
        var (ads, events) = Make(30f);
        ads.Load("unit", []);
        WaitUntil(() => ads.IsLoaded);
        ads.Show();
        var frame = new InputFrame();
        frame.KeyEvents.Add(new KeyEvent(Key.RightArrow, true));
        // A true result means the video took the frame; its key events are emptied so the game
        // behind never sees the arrow.
        Assert.True(ads.TakeInput(frame, 540, 960, pointerWasDown: false));
        Assert.Empty(frame.KeyEvents);
        Assert.True(ads.IsShowing);

        // The close button is in the top-right corner; the frame's pointer is bottom-left based.
        frame.PointerPosition = new System.Numerics.Vector2(540 - 60, 960 - 45);
        frame.PointerDown = true;
        // Down now but not in the frame before makes this a fresh press, at (480, 915) in a 540 ×
        // 960 window.
        ads.TakeInput(frame, 540, 960, pointerWasDown: false);
        Assert.False(frame.PointerDown);
        WaitUntil(() => events.Contains("closed"));
        Assert.DoesNotContain("rewarded", events);
        Assert.False(ads.TakeInput(new InputFrame(), 540, 960, false));
    }

    [Fact]
    public void The_showcase_draws_over_the_game_only_while_it_shows()
    {
        var (ads, _) = Make(1f);
        var list = new DrawList();
        ads.Draw(list, 540, 960);
        Assert.Equal(0, list.Count);
        ads.Load("unit", []);
        WaitUntil(() => ads.IsLoaded);
        ads.Show();
        ads.Draw(list, 540, 960);
        Assert.True(list.Count > 5);
        // With a one-second countdown the text starts at 1.
        Assert.Contains(list.Texts.ToArray(), t => t.Text == "Reward in 1");
        ads.RequestClose();
    }
}
