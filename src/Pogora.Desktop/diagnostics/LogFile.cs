using System.Globalization;
using System.Text;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The game's log on disk: one file per run, the last few runs kept (pogora.log is this run,
/// pogora.1.log the one before, ...). The file is made new each run, exclusively, so a link or anything
/// else planted at its name is never followed or appended to; each line is written whole and flushed.
/// A file that reaches <see cref="MaxBytes"/> takes no more lines that run.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "pogora.log";
    public const int KeptRuns = 5;
    public const long MaxBytes = 8L << 20;

    private readonly object _gate = new();
    private readonly FileStream _stream;
    private readonly Func<DateTimeOffset> _now;
    private bool _full;

    private LogFile(FileStream stream, Func<DateTimeOffset> now)
    {
        _stream = stream;
        _now = now;
    }

    public string Path => _stream.Name;

    /// <summary>The name of the file <paramref name="runsAgo"/> runs back (0: this run).</summary>
    public static string NameOf(int runsAgo) => runsAgo == 0 ? FileName : $"pogora.{runsAgo.ToString(CultureInfo.InvariantCulture)}.log";

    /// <summary>Moves the older runs' files along, then starts this run's file; null with the reason when the folder refuses.</summary>
    public static LogFile? Open(string folder, out string? problem, Func<DateTimeOffset>? now = null)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                if (OperatingSystem.IsWindows())
                    Directory.CreateDirectory(folder);
                else
                    Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            for (int i = KeptRuns - 1; i >= 1; i--)
                Shift(System.IO.Path.Combine(folder, NameOf(i - 1)), System.IO.Path.Combine(folder, NameOf(i)));
            var options = new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.Read,
            };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            var stream = new FileStream(System.IO.Path.Combine(folder, FileName), options);
            problem = null;
            return new LogFile(stream, now ?? (() => TimeProvider.System.GetUtcNow()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "log: cannot write the log in " + folder + " (" + e.Message + ")";
            return null;
        }
    }

    // Renaming moves a link itself, never what it points at. A file that cannot move stays; if it is
    // this run's name, creating the new file then fails and says why.
    private static void Shift(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Appends one line; safe to call from any thread. A write the disk refuses is dropped.</summary>
    public void Write(LogLevel level, string line)
    {
        string text = Format(_now(), level, line);
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        lock (_gate)
        {
            if (_full)
                return;
            try
            {
                if (_stream.Length + bytes.Length > MaxBytes)
                {
                    _full = true;
                    bytes = Encoding.UTF8.GetBytes(Format(_now(), LogLevel.Warning, "log: this file is full; later lines are not kept"));
                }
                _stream.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk loses log lines, never the game.
            }
        }
    }

    /// <summary>"2026-12-24T22:55:01.123Z warning: text", with the lines of a long text indented under it.</summary>
    public static string Format(DateTimeOffset at, LogLevel level, string line)
    {
        var sb = new StringBuilder(line.Length + 40);
        sb.Append(at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)).Append(' ');
        sb.Append(level switch { LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" }).Append(": ");
        foreach (char c in line.TrimEnd('\n', '\r'))
        {
            if (c == '\n')
                sb.Append("\n    ");
            else
                sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.Append('\n').ToString();
    }

    public void Dispose()
    {
        lock (_gate)
            _stream.Dispose();
    }
}
