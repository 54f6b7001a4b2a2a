namespace Pogora.Platform;

/// <summary>An animator trigger the game set (<see cref="EngineRecord.Triggers"/>), on the animator's object.</summary>
public readonly record struct TriggerSet(int Frame, string Source, string Trigger) : IRecordEntry
{
    string IRecordEntry.Name => Trigger;
}
