/*
 * Plays the game's bot without a window, on a fixed clock and with the network reported
 * unreachable, and packs the recorded session as a RunReplay. Record does this for one seed and
 * one mistake rate; Lasting calls it over many of both until a run has the wanted length. The
 * engine, tape, recorder and tally are built anew in each Record call, so no state passes from one
 * attempt to the next.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.ServerBench;

/// <summary>The bot's runs, recorded as the program records them, for the proof and load benchmarks.</summary>
public static class BotRuns
{
    private static readonly DateTime When = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>The first run of the bot with these settings that ends within <paramref name="maxFrames"/>, or null.</summary>
    public static RunReplay? Record(ulong seed, float mistakes, int maxFrames)
    {
        // The bot's seed is never equal to the engine's: seed 1 gives the bot 0xB06.
        var setup = new ReplaySetup { Content = ReplayContentKind.None, Autoplay = true, BotMistakes = mistakes, BotSeed = seed ^ 0xB07 };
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
        engine.LoadScene(0);
        var tally = new RunTally(engine.Scene!, ReplaySetup.ModeOf(0));
        RunReplay? run = null;
        tally.RunEnded += result =>
        {
            var snap = recorder.Snapshot()!.Value;
            // Only the first run to end is kept; setting it also stops the loop below.
            run ??= new RunReplay(setup, result.Mode, result, tally.RunStartFrame, When, snap.Start, snap.Session);
        };
        for (int i = 0; i < maxFrames && run is null; i++)
        {
            host.Step();
            tally.AfterFrame();
        }
        return run;
    }

    /// <summary>A run of about <paramref name="frames"/> frames (within a tenth), searched over seeds.</summary>
    public static RunReplay Lasting(int frames, ulong firstSeed = 1)
    {
        // All four mistake rates are tried on a seed before the next one, 1,600 recordings at
        // most. For 10,800 frames, an attempt is given up after 11,880 and accepted from 9,720.
        for (ulong seed = firstSeed; seed < firstSeed + 400; seed++)
            foreach (float mistakes in new[] { 0.002f, 0.005f, 0.01f, 0.02f })
                if (Record(seed, mistakes, frames * 11 / 10) is { } run && run.Session.FrameCount >= frames * 9 / 10)
                    return run;
        throw new InvalidOperationException($"no bot run of about {frames} frames was found");
    }
}
