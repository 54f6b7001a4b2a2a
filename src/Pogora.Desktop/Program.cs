/*
 * Starts the desktop game: it parses the flags, answers the ones that need no game, checks the
 * display, then runs a host with or without a window. The log and the quit signals are opened only
 * once a game or self-test will really run, and both are handed on to it. Exit code 2 means bad
 * flags and 1 a missing display or an unexpected error; otherwise the host or self-test decides.
 */
namespace Pogora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = ProcessMemory.LimitAllocatorArenas();
        ParentConsole.Attach();
        GameOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("pogora: " + e.Message);
            Console.Error.WriteLine("Run 'pogora --help' for the list of flags.");
            return 2;
        }
        // Answered before the display check, so version and help work without a screen. With both
        // flags, version wins.
        if (options.Version)
        {
            Console.Out.WriteLine("pogora " + Pogora.Game.GameVersion.Text);
            return 0;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }
        // Before anything is loaded or written: a display that cannot be reached stops the window library hard.
        if (!options.Headless && !options.SelfTestAnalytics && DisplayCheck.Problem() is { } display)
        {
            Console.Error.WriteLine($"pogora: {display}. Run with --headless, or under a virtual display (xvfb-run -a pogora).");
            return 1;
        }
        // Disposed in reverse order: the signals first, the log last.
        using var log = GameLog.Open(options);
        using var signals = QuitSignals.Listen();
        if (options.SelfTestAnalytics)
            return AnalyticsSelfTest.Run(options, log.Log, signals.Token);
        IGameHost host = options.Headless ? new HeadlessGameHost() : new WindowHost();
        try
        {
            int code = host.Run(new GameSetup(options) { Log = log.Log, Stop = signals.Token });
            // A signal does not change the exit code; it is only noted in the log.
            if (signals.Received is { } signal)
                log.Log.Info("quit: " + signal + " received; the game saved and quit");
            return code;
        }
        catch (Exception e)
        {
            // Components' own errors are caught and logged by the engine; this is everything else.
            Console.Error.WriteLine("pogora: stopped by an unexpected error: " + e);
            log.Log.Error("stopped by an unexpected error: " + e);
            return 1;
        }
    }
}
