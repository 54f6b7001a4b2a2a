using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.EndToEnd.Tests;

/// <summary>Watching a replay: the run is seen, not the restart's cover, and the run's own buttons stay out of the picture.</summary>
public class ReplayViewerTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private static readonly DateTime RecordedAt = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Plays the view to its end as a 60 Hz window would, one frame at a time; what each shown frame looked like.</summary>
    private static List<(bool Covered, bool ButtonsSeen)> Watch(ReplayViewer viewer, SteppedTime time, int maxFrames = 1200)
    {
        var shown = new List<(bool, bool)>();
        for (int i = 0; i < maxFrames && !viewer.Paused; i++)
        {
            time.Advance(1.0 / 60);
            viewer.Show(new InputFrame(), 540, 960, _ =>
            {
                var scene = viewer.Engine.Scene!;
                bool seen = false;
                foreach (var name in new[] { "PauseButton", "ScreenshotButton" })
                {
                    var renderers = new List<Renderer>();
                    scene.FindIncludingInactive(name)!.GetComponentsInChildren(renderers, includeInactive: true);
                    seen |= renderers.Exists(r => r.IsVisible);
                }
                shown.Add((viewer.Covered, seen));
            });
        }
        return shown;
    }

    [Fact]
    public void Short_runs_after_a_restart_are_seen_from_their_cover_lifting_to_their_death_and_stop_before_the_next_restart()
    {
        using var tmp = new TempFolder();
        // A bot that always taps the wrong side: run after run of a jump or two, each restarted under the cover.
        var played = GameExecutable.RunGame(["--headless", "--autoplay", "--bot-mistakes", "1", "--seed", "5", "--frames", "900",
            "--data-dir", tmp.Path], NoDisplay);
        Assert.True(played.ExitCode == 0, played.ToString());
        var runs = Directory.GetFiles(ReplayShelf.FolderIn(tmp.Path), "run-*.pgreplay")
            .Select(f => RunReplay.FromBytes(File.ReadAllBytes(f))).Where(r => r.RunStartFrame > 0).ToList();
        Assert.True(runs.Count >= 3, $"{runs.Count} restarted runs");
        foreach (var replay in runs)
        {
            var time = new SteppedTime();
            var viewer = new ReplayViewer(replay, r => new ReplaySession(r), time: time);
            Assert.InRange(viewer.StartFrame, replay.RunStartFrame, replay.RunStartFrame + 60);
            var shown = Watch(viewer, time);
            Assert.True(viewer.Paused, "the view never stopped");
            // The first picture may be the cover's last full one; after that the run is in view until the end.
            Assert.True(shown.Skip(1).All(f => !f.Covered), string.Concat(shown.Select(f => f.Covered ? '#' : '_')));
            Assert.DoesNotContain(shown, f => f.ButtonsSeen);
            Assert.Equal(replay.Claim, viewer.Result);
        }
    }

    [Fact]
    public void A_run_that_ends_under_its_restarts_cover_is_watched_from_its_start_with_the_cover_left_out()
    {
        var replay = DiesUnderTheCover();
        var time = new SteppedTime();
        var viewer = new ReplayViewer(replay, r => new ReplaySession(r), time: time);
        Assert.True(replay.RunStartFrame == viewer.StartFrame, $"run {replay.RunStartFrame}, view {viewer.StartFrame}, end {replay.Session.FrameCount}");
        var shown = Watch(viewer, time);
        Assert.True(shown.Count > 30, $"{shown.Count} frames shown");
        var cover = viewer.Engine.Scene!.FindIncludingInactive("Transition")!.GetComponent<SpriteRenderer>()!;
        Assert.False(cover.IsVisible);
        Assert.Equal(replay.Claim, viewer.Result);

        // Played again from its end, it starts over.
        viewer.Paused = false;
        time.Advance(1.0 / 60);
        viewer.Show(new InputFrame(), 540, 960, _ => { });
        Assert.InRange(viewer.Frame, viewer.StartFrame, viewer.StartFrame + 2);
    }

    /// <summary>How long the view took to its end in a window of <paramref name="hz"/>, and the run's state there.</summary>
    private static (double Seconds, ulong State, Pogora.Game.RunResult? Result, int MostFramesAShow) WatchAt(RunReplay replay, double hz, int speed = 1,
        double stallAt = -1)
    {
        var time = new SteppedTime();
        var viewer = new ReplayViewer(replay, r => new ReplaySession(r), time: time) { SpeedIndex = speed };
        double seconds = 0;
        int most = 0, shows = 0;
        while (!viewer.Paused && shows++ < 20_000)
        {
            // A stall (a slow disk, a dragged window) lasts two seconds.
            double frame = stallAt >= 0 && seconds < stallAt && seconds + 1 / hz >= stallAt ? 2.0 : 1 / hz;
            time.Advance(frame);
            seconds += frame;
            int before = viewer.Frame, presented = 0;
            viewer.Show(new InputFrame(), 540, 960, _ => presented++);
            Assert.Equal(1, presented); // every window frame shows a picture, a new one or the last again
            most = Math.Max(most, viewer.Frame - before);
        }
        Assert.True(viewer.Paused, "the view never ended");
        return (seconds, SceneStateHash.Compute(viewer.Engine.Scene!, viewer.Engine.Store), viewer.Result, most);
    }

    [Fact]
    public void A_60_hz_recording_takes_the_same_wall_time_and_ends_alike_on_a_144_hz_30_hz_or_stalling_window()
    {
        var replay = FirstRun();
        var atSixty = WatchAt(replay, 60);
        Assert.Equal(replay.Claim, atSixty.Result);
        Assert.Equal(1, atSixty.MostFramesAShow);
        // Recorded frames from the view's start to the end, plus the death playing out past it.
        Assert.InRange(atSixty.Seconds, 2.0, 30.0);
        foreach (var (hz, most) in new[] { (144.0, 1), (30.0, 2), (24.0, 3) })
        {
            var other = WatchAt(replay, hz);
            Assert.Equal(atSixty.State, other.State);
            Assert.Equal(atSixty.Result, other.Result);
            Assert.Equal(most, other.MostFramesAShow);
            // Within a window frame of either: the first picture comes at once, the end on the first frame after it.
            Assert.Equal(atSixty.Seconds, other.Seconds, 1 / hz + 1 / 60.0);
        }
        // 2× and 4×: the same frames in half and a quarter of the time.
        for (int speed = 2; speed <= 3; speed++)
        {
            var fast = WatchAt(replay, 144, speed);
            Assert.Equal(atSixty.State, fast.State);
            Assert.Equal(atSixty.Seconds / ReplayViewer.Speeds[speed], fast.Seconds, 1 / 144.0 + 1 / 60.0);
        }
        // After a stall at most a few frames are caught up at once, and the rest let go: it ends later, alike.
        var stalled = WatchAt(replay, 60, stallAt: 1.0);
        Assert.Equal(atSixty.State, stalled.State);
        Assert.Equal(ReplayViewer.MaxFramesPerShow, stalled.MostFramesAShow);
        Assert.Equal(atSixty.Seconds + 2.0 - ReplayViewer.MaxFramesPerShow / 60.0, stalled.Seconds, 1 / 30.0);
    }

    [Fact]
    public void A_jump_shows_its_frame_at_once_and_does_not_play_up_the_time_it_took()
    {
        var replay = FirstRun();
        var time = new SteppedTime();
        var viewer = new ReplayViewer(replay, r => new ReplaySession(r), time: time);
        time.Advance(1.0 / 60);
        viewer.Show(new InputFrame(), 540, 960, _ => { });
        int start = viewer.Frame;
        Assert.True(replay.Session.FrameCount > start + 60, $"{replay.Session.FrameCount} frames");
        // A jump by the bar: its frame follows at once, in the same window frame.
        var click = new InputFrame { PointerDown = true, PointerPosition = new System.Numerics.Vector2(270, 30) };
        time.Advance(1.0 / 60);
        viewer.Show(click, 540, 960, _ => { });
        int landed = viewer.Frame;
        Assert.InRange(landed, start + 10, replay.Session.FrameCount);
        // A jump's own time (as if it took a second) is not played up after it.
        viewer.JumpTo(start);
        time.Advance(1.0);
        time.Advance(1.0 / 60);
        viewer.Show(new InputFrame(), 540, 960, _ => { });
        Assert.Equal(start + 1, viewer.Frame);
        time.Advance(1.0 / 60);
        viewer.Show(new InputFrame(), 540, 960, _ => { });
        Assert.Equal(start + 2, viewer.Frame);
    }

    [Fact]
    public void In_a_window_of_another_shape_the_run_is_scaled_whole_above_the_bar_and_the_bar_spans_the_window()
    {
        var replay = DiesUnderTheCover();
        var viewer = new ReplayViewer(replay, r => new ReplaySession(r));
        viewer.Show(new InputFrame(), 540, 960, _ => { });
        // Paused, the same picture is shown again in each window.
        viewer.Paused = true;
        List<(string Text, float Size, System.Numerics.Vector2 At)> Drawn(int width, int height)
        {
            var texts = new List<(string, float, System.Numerics.Vector2)>();
            viewer.Show(new InputFrame(), width, height, list =>
            {
                foreach (var c in list.Commands)
                    if (c.Kind == DrawKind.Text)
                        texts.Add((list.Texts[c.TextIndex].Text, list.Texts[c.TextIndex].FontSize, c.Position));
            });
            return texts;
        }
        var same = Drawn(540, 960);
        var wide = Drawn(1280, 720);
        Assert.Equal(same.Count, wide.Count);
        float k = wide[0].Size / same[0].Size;
        Assert.InRange(k, 0.5f, 0.75f);
        // The bar's words (the last ones) stand inside the window, the run's are scaled alike and centred.
        var clock = wide[^(ReplayViewer.Speeds.Length + 1)];
        Assert.EndsWith(" s", clock.Text, StringComparison.Ordinal);
        Assert.InRange(clock.At.X, 1000f, 1280f);
        Assert.InRange(clock.At.Y, 540f, 720f);
        Assert.Equal(same[0].At.X * k + (1280 - 540 * k) / 2, wide[0].At.X, 1f);
    }

    /// <summary>A clock the test moves by hand.</summary>
    private sealed class SteppedTime : TimeProvider
    {
        private long _ticks = 1_000_000;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(double seconds) => _ticks += (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
    }

    /// <summary>The session's first run, from the menu: a few seconds at 60 Hz to a fall.</summary>
    private static RunReplay FirstRun() => Record(restart: false);

    private static RunReplay DiesUnderTheCover() => Record(restart: true);

    // A player's session: a first run that dies, the restart button, and a wrong tap while the restart's cover is up.
    private static RunReplay Record(bool restart)
    {
        var answers = new Answers();
        var engine = new Engine(new SeededRandom(3), new MemorySettingsStore());
        engine.Store.SetInt("isTuto", 1);
        engine.Services.Set<IAnswerTape>(answers);
        engine.Services.Set<IClock>(new FixedClock(RecordedAt, answers));
        engine.Services.Set<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.NotReachable, answers));
        engine.Services.Set<IRewardedVideoAds>(new OfflineRewardedVideoAds());
        engine.Services.Set<IGameService>(new OfflineGameService());
        engine.Services.Set<ILocalization>(GameTerms.Create());
        engine.Services.Set(new DevShortcuts { Enabled = false });
        var setup = new ReplaySetup();
        var recorder = new SceneSessionRecorder(engine);
        var host = new HeadlessHost(engine) { SceneRecorder = recorder };
        foreach (var scene in setup.Scenes(GameContent.Blank))
            engine.AddScene(scene);
        engine.LoadScene(0);
        var tally = new RunTally(engine.Scene!, "endless");
        RunReplay? last = null;
        tally.RunEnded += result =>
        {
            var snap = recorder.Snapshot()!.Value;
            last = new RunReplay(setup, result.Mode, result, tally.RunStartFrame, RecordedAt, snap.Start, snap.Session);
        };
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                tally.AfterFrame();
            }
        }
        void Press(string button)
        {
            var cam = host.Get<Camera>("UI Camera");
            var v = cam.WorldToViewportPoint(host.Find(button)!.Transform.Position);
            host.Tap(v.X, v.Y);
            Step(1);
        }
        Step(90);
        Press("PlayButton");
        Step(60);
        // Always left: the first jump goes straight up, and the column soon leans right.
        for (int i = 0; i < 12 && last is null; i++)
        {
            host.PressAction(GameActions.JumpLeft);
            Step(20);
        }
        Assert.NotNull(last);
        if (!restart)
            return last;
        Step(150);
        last = null;
        Press(host.Find("RestartButton")!.ActiveInHierarchy ? "RestartButton" : "HighScoreRestart");
        // The run starts 0.55 s after the press, its cover fully up; the taps come at once.
        Step(34);
        for (int i = 0; i < 4 && last is null; i++)
        {
            host.PressAction(i % 2 == 0 ? GameActions.JumpLeft : GameActions.JumpRight);
            Step(1);
        }
        Step(5);
        return last ?? throw new InvalidOperationException("the second run did not end under the cover");
    }
}
