namespace Pogora.Platform;

/// <summary>What every entry of the engine's record has: the frame it happened in and the name it is looked up by.</summary>
public interface IRecordEntry
{
    int Frame { get; }

    /// <summary>A sound's clip, an animator's trigger, a particle system's object, a scene's name.</summary>
    string Name { get; }
}

/// <summary>
/// The last <see cref="Capacity"/> entries of one kind, oldest first. The storage is made up front and
/// adding never allocates, so the record stays on in every build at no cost to the frame.
/// </summary>
public sealed class RecordLog<T> : IReadOnlyList<T> where T : struct, IRecordEntry
{
    private readonly T[] _entries;
    private int _start;

    public RecordLog(int capacity) => _entries = new T[Math.Max(1, capacity)];

    public int Capacity => _entries.Length;

    public int Count { get; private set; }

    /// <summary>Every entry since the engine began, including those that fell out of the ring.</summary>
    public long Total { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return _entries[(_start + index) % _entries.Length];
        }
    }

    /// <summary>The newest entry with this name, searching back from the most recent.</summary>
    public bool TryFindLast(string name, out T entry)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            var e = this[i];
            if (e.Name == name)
            {
                entry = e;
                return true;
            }
        }
        entry = default;
        return false;
    }

    /// <summary>The newest entry with this name, or an exception listing the names that are there.</summary>
    public T Last(string name) => TryFindLast(name, out var e)
        ? e
        : throw new InvalidOperationException(
            $"No {typeof(T).Name} named '{name}' in the record; it holds: {string.Join(", ", this.Select(x => x.Name).Distinct())}.");

    public int CountOf(string name)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (this[i].Name == name)
                n++;
        return n;
    }

    /// <summary>The entries from frame <paramref name="frame"/> on, oldest first.</summary>
    public List<T> Since(int frame)
    {
        var list = new List<T>();
        for (int i = 0; i < Count; i++)
            if (this[i].Frame >= frame)
                list.Add(this[i]);
        return list;
    }

    /// <summary>The names of the entries from frame <paramref name="frame"/> on, oldest first.</summary>
    public List<string> NamesSince(int frame) => Since(frame).ConvertAll(e => e.Name);

    public void Clear()
    {
        _start = 0;
        Count = 0;
    }

    internal void Add(in T entry)
    {
        Total++;
        if (Count < _entries.Length)
        {
            _entries[(_start + Count) % _entries.Length] = entry;
            Count++;
            return;
        }
        _entries[_start] = entry;
        _start = (_start + 1) % _entries.Length;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly RecordLog<T> _log;
        private int _index;

        internal Enumerator(RecordLog<T> log)
        {
            _log = log;
            _index = -1;
        }

        public readonly T Current => _log[_index];
        readonly object System.Collections.IEnumerator.Current => Current;
        public bool MoveNext() => ++_index < _log.Count;
        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}
