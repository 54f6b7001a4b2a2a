namespace Pogora.Game;

/// <summary>
/// The last runs, oldest first, at most <see cref="Capacity"/>: what the history screen plots. It keeps
/// everything in memory; a host that stores it listens to <see cref="Changed"/>.
/// </summary>
public sealed class RunHistory
{
    public const int Capacity = 100;

    private readonly List<FinishedRun> _runs = new(Capacity + 1);

    public IReadOnlyList<FinishedRun> Runs => _runs;

    /// <summary>Raised after a run was added or replaced.</summary>
    public event Action? Changed;

    public void Add(FinishedRun run)
    {
        _runs.Add(run);
        if (_runs.Count > Capacity)
            _runs.RemoveRange(0, _runs.Count - Capacity);
        Changed?.Invoke();
    }

    /// <summary>The last run again, as it ended after a revive.</summary>
    public void ReplaceLast(FinishedRun run)
    {
        if (_runs.Count == 0)
        {
            Add(run);
            return;
        }
        _runs[^1] = run;
        Changed?.Invoke();
    }

    /// <summary>Takes the runs of another history (one read from a file) in place of these, without raising <see cref="Changed"/>.</summary>
    public void CopyFrom(RunHistory other)
    {
        _runs.Clear();
        _runs.AddRange(other._runs);
    }

    /// <summary>How many of the kept runs ended each way, by <see cref="RunEnd"/>.</summary>
    public int[] EndCounts()
    {
        var counts = new int[Enum.GetValues<RunEnd>().Length];
        foreach (var r in _runs)
            counts[(int)r.End]++;
        return counts;
    }
}
