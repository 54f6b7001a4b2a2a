using Pogora.Game.Tests.SceneWiring;
using Pogora.Platform;

namespace Pogora.Game.Tests.Replay;

/// <summary>
/// Runs the game's scenes as the program does, recording every scene's session and keeping a replay of
/// each run that ends: the bot plays, a tally follows the runs, and nothing reaches the replays but
/// what the recorder saw.
/// </summary>
internal sealed class RecordedRuns
{
    public RecordedRuns(ulong seed, int buildIndex, float mistakes, bool realContent, float frameTime = 1f / 60f,
        Func<IAnswerTape, IRewardedVideoAds>? videoAds = null, Action<Engine>? services = null)
    {
        Setup = new ReplaySetup
        {
            Content = realContent ? ReplayContentKind.Art | ReplayContentKind.Sounds : ReplayContentKind.None,
            Autoplay = true,
            BotMistakes = mistakes,
            BotSeed = seed ^ 0xB07,
            StartPlaying = true,
            VideoAds = videoAds is not null,
        };
        var tape = new Answers();
        var engine = new Engine(new SeededRandom(seed), new MemorySettingsStore());
        engine.Services.Set<IAnswerTape>(tape);
        engine.Services.Set<IClock>(new FixedClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), tape));
        engine.Services.Set<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.NotReachable, tape));
        // A score service of the host's own, whose clock is not the game's (the desktop's keeps its dates so).
        engine.Services.Set<IGameService>(new OfflineGameService());
        engine.Services.Set(videoAds?.Invoke(tape) ?? new OfflineRewardedVideoAds());
        engine.Services.Set<ILocalization>(GameTerms.Create());
        engine.Services.Set(new DevShortcuts { Enabled = false });
        services?.Invoke(engine);
        Recorder = new SceneSessionRecorder(engine);
        Host = new HeadlessHost(engine, frameTime) { SceneRecorder = Recorder };
        foreach (var scene in Setup.Scenes(realContent ? PlayerScene.Content : GameContent.Blank))
            engine.AddScene(scene);
        engine.LoadScene(buildIndex);
        Tally = new RunTally(engine.Scene!, ReplaySetup.ModeOf(buildIndex));
        Tally.RunEnded += result =>
        {
            var snap = Recorder.Snapshot()!.Value;
            Runs.Add(new RunReplay(Setup, result.Mode, result, Tally.RunStartFrame, new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc),
                snap.Start, snap.Session));
        };
    }

    public ReplaySetup Setup { get; }
    public HeadlessHost Host { get; }
    public SceneSessionRecorder Recorder { get; }
    public RunTally Tally { get; }
    public List<RunReplay> Runs { get; } = new();

    public RecordedRuns Play(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Tally.AfterFrame();
        }
        return this;
    }
}
