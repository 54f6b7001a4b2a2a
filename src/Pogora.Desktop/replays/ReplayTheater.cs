using Pogora.Game;

namespace Pogora.Desktop;

/// <summary>The window's theater: the game asks for a replay or the list, and the frame loop shows it after the frame.</summary>
public sealed class ReplayTheater(ReplayShelf shelf) : IReplayTheater
{
    public ReplayShelf Shelf => shelf;

    /// <summary>A replay the game asked to watch, taken by the frame loop.</summary>
    public RunReplay? Requested { get; set; }

    /// <summary>The list was asked for, taken by the frame loop.</summary>
    public bool ListRequested { get; set; }

    public bool CanWatchLast => shelf.LastRun is not null;

    public void WatchLast() => Requested = shelf.LastRun;

    public void OpenList() => ListRequested = true;

    public void Watch(RunReplay replay) => Requested = replay;
}
