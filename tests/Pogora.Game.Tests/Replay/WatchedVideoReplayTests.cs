/*
 * Plays a scripted session with the desktop's showcase video, dying twice and reviving or
 * restarting after each death, and then replays the runs it collected. The nested Session builds
 * the engine, its recorder and a RunTally, and turns each ended run into a RunReplay. The test
 * drives it through Frame, Tap and FrameUntil, which keep focus, engine step and tally in step
 * with one another. The video works on real time while the game works in frames, so waits for it
 * are conditions and not fixed frame counts.
 */
using System.Numerics;
using Pogora.Desktop;
using Pogora.Platform;

namespace Pogora.Game.Tests.Replay;

/// <summary>
/// A player in the window watches the desktop's rewarded video to revive: the showcase loads, shows,
/// rewards and closes on its own worker, and the window takes the focus from the game while it is up.
/// Every run of that session must replay to its result.
/// </summary>
public class WatchedVideoReplayTests
{
    private sealed class Session
    {
        /// <summary>
        /// Order matters here: services and recorder are in place before the scenes are added and
        /// scene 0 is loaded, and the tally comes last because it needs the loaded scene.
        /// </summary>
        public Session()
        {
            // One tape is shared by the clock, the network state and the video, so the answers the
            // game gets from outside land in a single record.
            var tape = new Answers();
            var store = new MemorySettingsStore();
            // Enough to pay for a revive as well, so a death may bring an offer of coins instead
            // of a video; the test handles both.
            store.SetInt(StoreKeys.GeneralCoins, 700);
            Engine = new Engine(new SeededRandom(21), store);
            Engine.Services.Set<IAnswerTape>(tape);
            Engine.Services.Set<IClock>(new FixedClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), tape));
            Engine.Services.Set<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.ReachableViaLocalAreaNetwork, tape));
            Engine.Services.Set<IGameService>(new OfflineGameService());
            Video = new ShowcaseRewardedVideo(TimeSpan.FromMilliseconds(20), 0.05f, tape);
            Engine.Services.Set<IRewardedVideoAds>(Video);
            Engine.Services.Set<ILocalization>(GameTerms.Create());
            Engine.Services.Set(new DevShortcuts { Enabled = false });
            Recorder = new SceneSessionRecorder(Engine);
            Host = new HeadlessHost(Engine) { SceneRecorder = Recorder };
            foreach (var scene in Setup.Scenes(GameContent.Blank))
                Engine.AddScene(scene);
            Engine.LoadScene(0);
            Tally = new RunTally(Engine.Scene!, "endless");
            Tally.RunEnded += result =>
            {
                // Taken while the run's end is being reported, so the snapshot reaches to this
                // run's end and RunStartFrame still belongs to it. A later snapshot would take in
                // frames of the next run.
                var snap = Recorder.Snapshot()!.Value;
                Runs.Add(new RunReplay(Setup, result.Mode, result, Tally.RunStartFrame, DateTime.UnixEpoch, snap.Start, snap.Session));
            };
        }

        /// <summary>
        /// The same setup builds the live scenes and goes into the replays, so both have video ads.
        /// It is initialized before the constructor body runs, which relies on it.
        /// </summary>
        public ReplaySetup Setup { get; } = new() { VideoAds = true };
        public Engine Engine { get; }
        public ShowcaseRewardedVideo Video { get; }
        public SceneSessionRecorder Recorder { get; }
        public HeadlessHost Host { get; }
        public RunTally Tally { get; }
        public List<RunReplay> Runs { get; } = new();
        private bool _focused = true;
        public List<string> Log { get; } = new();

        /// <summary>One window frame: the focus goes while the showcase is up, as the window host does.</summary>
        public void Frame(int n = 1)
        {
            for (int i = 0; i < n; i++)
            {
                bool f = !Video.IsShowing;
                // Focus is passed on only when it changes, and before the step, so the game meets
                // the change in the same frame in which the video's state was noticed.
                if (f != _focused)
                {
                    _focused = f;
                    Host.SetFocus(f);
                }
                Host.Step();
                // Must follow every step: the tally looks at the game after each frame, and a
                // skipped call could miss a run's end.
                Tally.AfterFrame();
            }
        }

        public T Get<T>(string name) where T : Component => Host.Get<T>(name);

        public void Tap(string button)
        {
            var cam = Host.Get<Camera>("UI Camera");
            // Inactive objects of the same name are passed over. When no active one exists this
            // throws, so callers first wait until the button is shown.
            var w = Host.Scene.AllObjects().First(o => o.Name == button && o.ActiveInHierarchy);
            Vector3 v = cam.WorldToViewportPoint(w.Transform.Position);
            Host.Tap(v.X, v.Y);
            Frame(3);
        }

        public bool Shown(string name) => Host.Scene.AllObjects().Any(o => o.Name == name && o.ActiveInHierarchy);

        /// <summary>
        /// Tests the condition before each frame and gives up after the limit. The condition is
        /// evaluated once more in the final assertion, so it should have no side effects and should
        /// still hold when asked again.
        /// </summary>
        public void FrameUntil(Func<bool> done, int limit = 3000)
        {
            for (int i = 0; i < limit && !done(); i++)
            {
                Frame();
                // The showcase's worker runs on the wall clock; let it keep up with the frames.
                Thread.Sleep(1);
            }
            Assert.True(done(), "the game never got there: " + string.Join("; ", Log));
        }
    }

    [Fact]
    public void A_session_that_revives_with_a_watched_video_replays_every_run_to_its_result()
    {
        var s = new Session();
        var player = s.Get<PlayerManager>("Player");
        var level = s.Get<LevelMaker>("LevelMaker");
        // At 60 frames a second this is about 1.2 seconds, past the first second in which the
        // player's statistics are not yet loaded.
        s.Frame(70);
        s.Tap("PlayButton");
        var log = s.Log;
        for (int death = 0; death < 2; death++)
        {
            // Climb a little, then jump the wrong way.
            for (int j = 0; j < 6 && EndlessFixture.WrongJump(level) is null; j++)
            {
                s.Host.PressAction(EndlessFixture.CorrectJump(level));
                s.Frame(20);
            }
            // A null from WrongJump means that no press would be to the wrong side here. Climbing
            // goes on until there is one, which makes reading its Value below valid.
            while (EndlessFixture.WrongJump(level) is null)
            {
                s.Host.PressAction(EndlessFixture.CorrectJump(level));
                s.Frame(20);
            }
            s.Host.PressAction(EndlessFixture.WrongJump(level)!.Value);
            // A death can end in a revive offer, a plain game over or a new best, each with its
            // own button.
            s.FrameUntil(() => s.Shown("ReviveButton") || s.Shown("RestartButton") || s.Shown("HighScoreRestart"));
            s.Frame(40);
            if (s.Shown("ReviveButton"))
            {
                log.Add("offer " + (player.doReviveWithAds ? "video" : "coins"));
                // Read before the tap, while the flag still describes the offer on the screen.
                bool video = player.doReviveWithAds;
                s.Tap("ReviveButton");
                if (video)
                {
                    s.FrameUntil(() => s.Video.IsShowing);
                    // The close request waits for the reward, so the video counts as watched to
                    // the end and not as one shut early.
                    s.FrameUntil(() => s.Video.RewardEarned);
                    s.Video.RequestClose();
                }
                s.FrameUntil(() => !player.isDead);
                s.Frame(60);
                log.Add($"revived {player.didUseRewardAds} dead {player.isDead} coins {player._PlData!.GeneralCoins}");
            }
            else
            {
                log.Add("restart");
                s.Tap(s.Shown("RestartButton") ? "RestartButton" : "HighScoreRestart");
                s.Frame(90);
            }
        }
        // The loop below would pass on an empty list, so at least one run must have been
        // collected.
        Assert.NotEmpty(s.Runs);
        foreach (var run in s.Runs)
        {
            var outcome = ReplayPlayer.Play(RunReplay.FromBytes(run.ToBytes()));
            Assert.True(outcome.Proven, $"claimed {run.Claim}, replayed {outcome.Result}, {outcome.Divergence}");
        }
    }
}
