using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Analytics on the desktop: each event one JSON object on its own line of a file in the data folder
/// (time, name, kind, parameters in their order). A worker writes, so a frame never waits on the
/// disk; each line goes out in one write and is flushed, so a crash can tear only the last line. The
/// file is opened for appending only, never through a link, and moved aside past 1 MB.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";
    public const long RotateBytes = 1L << 20;

    /// <summary>Events waiting beyond this are dropped: analytics never grows the game's memory unbounded.</summary>
    public const int MaxQueued = 4096;

    private readonly BlockingCollection<byte[]> _queue = new(new ConcurrentQueue<byte[]>(), MaxQueued);
    private readonly string _folder;
    private readonly DebugLog _log;
    private readonly Func<bool> _enabled;
    private readonly Func<DateTimeOffset> _now;
    private readonly Thread _worker;
    private FileStream? _stream;
    private volatile bool _broken;

    public JsonLinesAnalytics(string folder, DebugLog log, Func<bool>? enabled = null, Func<DateTimeOffset>? now = null)
    {
        _folder = folder;
        _log = log;
        _enabled = enabled ?? (() => true);
        _now = now ?? (() => TimeProvider.System.GetUtcNow());
        _worker = new Thread(Drain) { IsBackground = true, Name = "analytics" };
        _worker.Start();
    }

    public string Path => System.IO.Path.Combine(_folder, FileName);

    public void CustomEvent(string name, IReadOnlyList<AnalyticsField> fields) => Send(name, "custom", null, fields);

    public void DesignEvent(string eventId, double? value = null, IReadOnlyList<AnalyticsField>? fields = null) =>
        Send(eventId, "design", value, fields);

    private void Send(string name, string kind, double? value, IReadOnlyList<AnalyticsField>? fields)
    {
        if (_broken || !_enabled())
            return;
        byte[] line = Line(_now(), name, kind, value, fields);
        try
        {
            _queue.TryAdd(line);
        }
        catch (InvalidOperationException)
        {
            // Sent after quit: nothing is written any more.
        }
    }

    /// <summary>One event as one line of UTF-8 JSON, ending in a line break. A NaN or infinity is written as null.</summary>
    public static byte[] Line(DateTimeOffset at, string name, string kind, double? value, IReadOnlyList<AnalyticsField>? fields)
    {
        var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            w.WriteString("kind", kind);
            w.WriteStartObject("parameters");
            if (value is { } v)
                Number(w, "value", v);
            foreach (var f in fields ?? [])
            {
                if (f.IsText)
                    w.WriteString(f.Name, f.Text);
                else if (f.IsInteger)
                    w.WriteNumber(f.Name, (long)f.Number);
                else
                    Number(w, f.Name, f.Number);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void Number(Utf8JsonWriter w, string name, double v)
    {
        if (double.IsFinite(v))
            w.WriteNumber(name, v);
        else
            w.WriteNull(name);
    }

    private void Drain()
    {
        foreach (var line in _queue.GetConsumingEnumerable())
        {
            if (_broken)
                continue;
            try
            {
                var stream = _stream ??= Open();
                if (stream.Length > 0 && stream.Length + line.Length > RotateBytes)
                {
                    stream.Dispose();
                    _stream = null;
                    // Renaming moves a link itself, never what it points at.
                    File.Move(Path, System.IO.Path.Combine(_folder, OldFileName), overwrite: true);
                    stream = _stream = Open();
                }
                stream.Write(line);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _broken = true;
                _stream?.Dispose();
                _stream = null;
                _log.Warning("analytics: cannot write " + Path + " (" + e.Message + "); events are not kept this run");
            }
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(_folder);
        if (new FileInfo(Path).LinkTarget is not null)
            throw new IOException("it is a link; the game does not write through links");
        bool tornTail = EndsWithoutLineBreak(Path);
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var stream = new FileStream(Path, options);
        // A line torn by a crash is closed off, so the next event starts a line of its own.
        if (tornTail)
        {
            stream.WriteByte((byte)'\n');
            stream.Flush();
        }
        return stream;
    }

    private static bool EndsWithoutLineBreak(string path)
    {
        if (!File.Exists(path))
            return false;
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        long length = RandomAccess.GetLength(handle);
        if (length == 0)
            return false;
        Span<byte> last = stackalloc byte[1];
        return RandomAccess.Read(handle, last, length - 1) == 1 && last[0] != (byte)'\n';
    }

    /// <summary>Writes what is queued, then stops the worker.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _worker.Join(TimeSpan.FromSeconds(2));
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>
    /// The events of a file, at most <paramref name="maxBytes"/> read: every line that is a whole JSON
    /// object (a line torn by a crash is skipped).
    /// </summary>
    public static List<JsonElement> Read(string path, int maxBytes = 4 << 20)
    {
        var events = new List<JsonElement>();
        byte[] bytes;
        using (var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            bytes = new byte[(int)Math.Min(s.Length, maxBytes)];
            s.ReadExactly(bytes);
        }
        foreach (var line in Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            if (line.Length == 0)
                continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.ValueKind == JsonValueKind.Object)
                    events.Add(doc.RootElement.Clone());
            }
            catch (JsonException)
            {
            }
        }
        return events;
    }
}
