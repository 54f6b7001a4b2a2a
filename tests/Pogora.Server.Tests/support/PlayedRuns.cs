using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Server.Tests;

/// <summary>
/// Real runs of the game, recorded as the program records them: a player's (the play button tapped,
/// jumps pressed) or the bot's. Their replays are what a game sends to the server.
/// </summary>
public static class PlayedRuns
{
    private static readonly DateTime When = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>A player's run: <paramref name="jumps"/> jumps to the right side, then one to the wrong side (or whatever ends it first).</summary>
    /// <param name="scene">The scene played: 0 the endless run, 2 the daily climb (of the clock's day).</param>
    public static RunReplay Player(ulong seed, int jumps, int scene = 0)
    {
        var (host, level, runs, step) = Start(seed, new ReplaySetup { Content = ReplayContentKind.None }, scene);
        step(72);
        var play = host.Engine.Scene!.FindIncludingInactive("PlayButton")!;
        var cam = host.Engine.Scene.FindIncludingInactive("UI Camera")!.GetComponent<Camera>()!;
        var at = cam.WorldToViewportPoint(play.Transform.Position);
        host.Tap(at.X, at.Y);
        step(30);
        for (int i = 0; i < jumps && runs.Count == 0; i++)
        {
            host.PressAction(Side(level, right: true));
            step(24);
        }
        for (int i = 0; i < 600 && runs.Count == 0; i++)
        {
            if (i % 30 == 0)
                host.PressAction(Side(level, right: false));
            step(1);
        }
        return runs.Count > 0 ? runs[0] : throw new InvalidOperationException("the run did not end");
    }

    /// <summary>The bot's run, kept to at most <paramref name="frames"/> frames (a rare mistake makes a long run).</summary>
    public static RunReplay Bot(ulong seed, float mistakes, int frames)
    {
        var (_, _, runs, step) = Start(seed, new ReplaySetup
        {
            Content = ReplayContentKind.None, Autoplay = true, BotMistakes = mistakes, BotSeed = seed ^ 0xB07,
        });
        for (int i = 0; i < frames && runs.Count == 0; i++)
            step(1);
        return runs.Count > 0 ? runs[0] : throw new InvalidOperationException("the bot's run did not end");
    }

    private static (HeadlessHost Host, LevelMaker Level, List<RunReplay> Runs, Action<int> Step) Start(ulong seed, ReplaySetup setup, int first = 0)
    {
        var tape = new Answers();
        var engine = new Engine(new SeededRandom(seed), new MemorySettingsStore());
        engine.Services.Set<IAnswerTape>(tape);
        engine.Services.Set<IClock>(new FixedClock(When, tape));
        engine.Services.Set<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.NotReachable, tape));
        engine.Services.Set<IRewardedVideoAds>(new OfflineRewardedVideoAds());
        engine.Services.Set<ILocalization>(GameTerms.Create());
        engine.Services.Set(new DevShortcuts { Enabled = false });
        var recorder = new SceneSessionRecorder(engine);
        var host = new HeadlessHost(engine) { SceneRecorder = recorder };
        foreach (var scene in setup.Scenes(GameContent.Blank))
            engine.AddScene(scene);
        engine.LoadScene(first);
        var tally = new RunTally(engine.Scene!, ReplaySetup.ModeOf(first));
        var runs = new List<RunReplay>();
        tally.RunEnded += result =>
        {
            var snap = recorder.Snapshot()!.Value;
            runs.Add(new RunReplay(setup, result.Mode, result, tally.RunStartFrame, When, snap.Start, snap.Session));
        };
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                tally.AfterFrame();
            }
        }
        return (host, engine.Scene!.FindObjectOfType<LevelMaker>(includeInactive: true)!, runs, Step);
    }

    private static InputAction Side(LevelMaker level, bool right)
    {
        var list = level.ls_activePlatforms;
        float here = list[level.platformIndex].Transform.Position.X, next = list[level.platformIndex + 1].Transform.Position.X;
        bool goRight = next >= here;
        return goRight == right ? GameActions.JumpRight : GameActions.JumpLeft;
    }
}
