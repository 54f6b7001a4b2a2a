using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The same game with no window and no sound device: fixed 1/60 s frames, as fast as the machine
/// goes, stepped by the headless host the tests and benchmarks use. The data folder is used only
/// when --data-dir names one, so runs never touch the player's files.
/// </summary>
public sealed class HeadlessGameHost : IGameHost
{
    public const float FrameTime = 1f / 60f;

    public int Run(GameSetup setup)
    {
        var o = setup.Options;
        var log = setup.Log;
        if (o.Replay is { } replayFile)
            return ReplayCommand.PrintResult(replayFile, log);
        string? data = o.DataDir is null ? null : DataFolders.Ensure(o.DataDir, log);
        var engine = setup.CreateEngine(o.Width, o.Height, null, data, log);
        var card = o.SelfTestDraw ? new SelfTestCard(engine) : null;
        if (card is not null)
            engine.Presenter = list => card.Fill(list);
        else
            engine.Unwatched = true;

        // No one presses keys here: the bot adds to each frame's input, which the host starts empty.
        var host = new HeadlessHost(engine, FrameTime) { SceneRecorder = setup.SessionRecorder };
        var shelf = new ReplayShelf(data is null ? null : ReplayShelf.FolderIn(data), log);
        var replaySetup = setup.ReplaySetup;
        shelf.AfterFrame(engine, setup.SessionRecorder!, replaySetup);
        int frames = 0;
        for (int frame = 1; ; frame++)
        {
            host.Step();
            shelf.AfterFrame(engine, setup.SessionRecorder!, replaySetup);
            frames = frame;
            if (frame == 1 && o.Verbose)
                Console.Out.WriteLine("first frame");
            if (o.Frames is int n && frame >= n || engine.Application.QuitRequested || setup.Stop.IsCancellationRequested)
                break;
        }
        if (o.Autoplay)
            PrintSummary(engine, frames);
        GameSetup.SaveOnQuit(engine);
        shelf.Flush();
        return 0;
    }

    /// <summary>One JSON line of what the bot did, for scripts and soak runs.</summary>
    private static void PrintSummary(Engine engine, int frames)
    {
        var scene = engine.Scene;
        if (scene?.FindObjectOfType<CourseAutoPlayer>(includeInactive: true) is { } courseBot)
        {
            Console.Out.WriteLine(courseBot.SummaryJson(frames, scene.FindObjectOfType<PlayerData>(includeInactive: true)?.GeneralPowerUps ?? 0));
            return;
        }
        var bot = scene?.FindObjectOfType<AutoPlayer>(includeInactive: true);
        if (bot is null)
            return;
        int flights = scene!.FindObjectOfType<PlayerData>(includeInactive: true)?.GeneralPowerUps ?? 0;
        Console.Out.WriteLine(bot.SummaryJson(frames, flights));
    }
}
