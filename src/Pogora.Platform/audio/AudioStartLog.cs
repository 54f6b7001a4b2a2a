namespace Pogora.Platform;

/// <summary>
/// The last <see cref="Capacity"/> sounds that started, oldest first. Writing to it never allocates,
/// so it stays on in release builds for tests and tools.
/// </summary>
public sealed class AudioStartLog : IReadOnlyList<AudioStart>
{
    public const int Capacity = 64;

    private readonly AudioStart[] _entries = new AudioStart[Capacity];
    private int _start;

    public int Count { get; private set; }

    /// <summary>Every start since the engine began, including those that fell out of the ring.</summary>
    public long Total { get; private set; }

    public AudioStart this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return _entries[(_start + index) % Capacity];
        }
    }

    /// <summary>The newest entry with this clip name, searching back from the most recent.</summary>
    public bool TryFindLast(string clipName, out AudioStart entry)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            var e = this[i];
            if (e.ClipName == clipName)
            {
                entry = e;
                return true;
            }
        }
        entry = default;
        return false;
    }

    public int CountOf(string clipName)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (this[i].ClipName == clipName)
                n++;
        return n;
    }

    public void Clear()
    {
        _start = 0;
        Count = 0;
    }

    internal void Add(in AudioStart entry)
    {
        Total++;
        if (Count < Capacity)
        {
            _entries[(_start + Count) % Capacity] = entry;
            Count++;
            return;
        }
        _entries[_start] = entry;
        _start = (_start + 1) % Capacity;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<AudioStart> IEnumerable<AudioStart>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<AudioStart>
    {
        private readonly AudioStartLog _log;
        private int _index;

        internal Enumerator(AudioStartLog log)
        {
            _log = log;
            _index = -1;
        }

        public readonly AudioStart Current => _log[_index];
        readonly object System.Collections.IEnumerator.Current => Current;
        public bool MoveNext() => ++_index < _log.Count;
        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}
