using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

/// <summary>A replay theater that notes what the game asked of it.</summary>
public sealed class TestTheater : IReplayTheater
{
    public bool CanWatchLast { get; set; }
    public int WatchedLast { get; private set; }
    public int Lists { get; private set; }
    public List<RunReplay> Watched { get; } = new();

    public void WatchLast() => WatchedLast++;

    public void OpenList() => Lists++;

    public void Watch(RunReplay replay) => Watched.Add(replay);
}
