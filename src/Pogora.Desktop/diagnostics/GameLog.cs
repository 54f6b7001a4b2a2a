using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The game's log from the first line of the run: made before the data folder is looked at, so what
/// goes wrong while the files load (an unusable data folder, damaged bindings or caches) reaches the
/// console with --verbose and the log file like everything later. Warnings and errors always go to the
/// file, info lines only with --verbose. When the log file cannot be made, standard error says so.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly LogFile? _file;
    private readonly TextWriter _console;

    private GameLog(DebugLog log, LogFile? file, TextWriter console)
    {
        Log = log;
        _file = file;
        _console = console;
    }

    public DebugLog Log { get; }

    /// <summary>This run's log file, or null when it keeps none.</summary>
    public string? FilePath => _file?.Path;

    public static GameLog Open(GameOptions options, TextWriter? console = null, TextWriter? errors = null)
    {
        console ??= Console.Out;
        errors ??= Console.Error;
        // Info lines are for --verbose; without it they are not even built.
        var log = new DebugLog { KeepsInfo = options.Verbose };
        LogFile? file = null;
        if (LogFolder.For(options) is { } folder)
        {
            file = LogFile.Open(folder, out string? problem);
            if (problem is not null)
                errors.WriteLine("pogora: warning: " + problem + "; the game runs without a log file");
        }
        else if (!options.Headless)
        {
            errors.WriteLine("pogora: warning: log: no home folder to keep the log in; the game runs without a log file");
        }
        var game = new GameLog(log, file, console);
        if (file is not null)
            log.LineAdded += file.Write;
        if (options.Verbose)
            log.LineAdded += game.Echo;
        return game;
    }

    private void Echo(LogLevel level, string line) =>
        _console.WriteLine(level switch { LogLevel.Info => line, LogLevel.Warning => "warning: " + line, _ => "error: " + line });

    public void Dispose() => _file?.Dispose();
}
