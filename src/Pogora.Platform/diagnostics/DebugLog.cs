using System.Runtime.CompilerServices;

namespace Pogora.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's debug log. Keeps the most recent lines for tests and tools, and forwards each line to
/// an optional listener (the desktop prints them with --verbose). Adding a line allocates nothing.
/// </summary>
public sealed class DebugLog
{
    public const int Capacity = 4096;

    private readonly string[] _lines = new string[Capacity];
    private int _start;

    public int Count { get; private set; }

    /// <summary>Total lines ever logged, including those that fell out of the window.</summary>
    public long Total { get; private set; }

    public event Action<LogLevel, string>? LineAdded;

    /// <summary>
    /// Whether info lines are kept and forwarded. Off, an info line is dropped before it is even built;
    /// warnings and errors are always kept.
    /// </summary>
    public bool KeepsInfo { get; set; } = true;

    public void Info(string line)
    {
        if (KeepsInfo)
            Add(LogLevel.Info, line);
    }

    public void Info([InterpolatedStringHandlerArgument("")] ref InfoLine line)
    {
        if (KeepsInfo)
            Add(LogLevel.Info, line.ToStringAndClear());
    }

    public void Warning(string line) => Add(LogLevel.Warning, line);
    public void Error(string line) => Add(LogLevel.Error, line);

    public void Add(LogLevel level, string line)
    {
        int index = (_start + Count) % Capacity;
        if (Count == Capacity)
            _start = (_start + 1) % Capacity;
        else
            Count++;
        _lines[index] = line;
        Total++;
        LineAdded?.Invoke(level, line);
    }

    public string this[int i] => _lines[(_start + i) % Capacity];

    public IEnumerable<string> Lines
    {
        get
        {
            for (int i = 0; i < Count; i++)
                yield return this[i];
        }
    }

    public bool Contains(string line)
    {
        for (int i = 0; i < Count; i++)
            if (this[i] == line)
                return true;
        return false;
    }

    public int CountOf(string line)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (this[i] == line)
                n++;
        return n;
    }

    public void Clear()
    {
        _start = 0;
        Count = 0;
    }
}
