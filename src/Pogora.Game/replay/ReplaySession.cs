using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A recorded run played again on an engine of its own: no window, no sound device, no art (stand-ins
/// by name where the run had pictures and sounds), a store in memory seeded with the player's values as
/// they were, so nothing of the player's changes. Step it frame by frame (to watch it) or to the end.
/// </summary>
public sealed class ReplaySession
{
    private readonly HeadlessHost _host;

    /// <param name="content">
    /// What the scenes are built from: by default stand-ins for what the run had. A viewer passes the real
    /// pictures and sounds instead, which only it may do when the run had the same kinds (<see cref="ReplaySetup.Content"/>).
    /// </param>
    public ReplaySession(RunReplay replay, DebugLog? log = null, GameContent? content = null, ITextMeasurer? measurer = null)
    {
        Replay = replay;
        var setup = replay.Setup;
        if (replay.Start.BuildIndex is < 0 or > 2)
            throw new ReplayFileException($"the replay's scene ({replay.Start.BuildIndex}) is not one this game has");
        log ??= new DebugLog { KeepsInfo = false };
        var engine = new Engine(new SeededRandom(replay.Start.Seed), new MemorySettingsStore(), log);
        _host = new HeadlessHost(engine);
        if (measurer is not null)
            engine.TextMeasurer = measurer;
        // The services whose answers the game acts on answer from the tape; the rest stay offline.
        engine.Services.Set<IClock>(new FixedClock(replay.RecordedAt, _host.Answers));
        engine.Services.Set<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.NotReachable, _host.Answers));
        engine.Services.Set<IRewardedVideoAds>(setup.VideoAds ? new ReplayRewardedVideo(_host.Answers) : new OfflineRewardedVideoAds());
        engine.Services.Set<IGameService>(new OfflineGameService());
        if (setup.Theater)
            engine.Services.Set<IReplayTheater>(new NoTheater());
        engine.Services.Set<ILocalization>(GameTerms.Create());
        engine.Services.Set(new DevShortcuts { Enabled = false });
        foreach (var scene in setup.Scenes(content ?? ReplayContent.For(setup.Content)))
            engine.AddScene(scene);
        _host.StartReplay(replay.Session);
        replay.Start.ApplyTo(engine);
        engine.Store.Save();
        engine.LoadScene(replay.Start.BuildIndex);
        // The window's size as the first frame found it (a window may be resized between building and showing).
        engine.SetScreenSize(replay.Session.Width, replay.Session.Height);
        Tally = new RunTally(engine.Scene!, ReplaySetup.ModeOf(replay.Start.BuildIndex));
    }

    public RunReplay Replay { get; }
    public Engine Engine => _host.Engine;
    public RunTally Tally { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame => Tally.Frame;

    /// <summary>Frames the recording holds.</summary>
    public int FrameCount => Replay.Session.FrameCount;

    public bool Finished => Frame >= FrameCount;

    /// <summary>Why the replay stopped matching its recording, or null while it matches.</summary>
    public string? Divergence => _host.ReplayDivergence ?? _host.Answers.Divergence;

    /// <summary>The fingerprint of the scene and the store: two plays at different paces end on the same one.</summary>
    public ulong StateHash() => SceneStateHash.Compute(Engine.Scene!, Engine.Store);

    /// <summary>One frame after the recording's end, with no input: the end of the death, for the watcher.</summary>
    public void StepPastEnd() => _host.Step();

    /// <summary>Plays up to <paramref name="frames"/> more recorded frames; the run plays the same at any pace.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Finished; i++)
        {
            _host.Step();
            Tally.AfterFrame();
        }
    }

    /// <summary>Watch buttons as the recording game had them, pressing which shows nothing here.</summary>
    private sealed class NoTheater : IReplayTheater
    {
        public bool CanWatchLast => true;

        public void WatchLast()
        {
        }

        public void OpenList()
        {
        }
    }
}
