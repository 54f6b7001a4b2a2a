namespace Pogora.Platform;

/// <summary>A particle system that started playing (<see cref="EngineRecord.Particles"/>), by its object's name, with its burst.</summary>
public readonly record struct ParticlesPlayed(int Frame, string Source, int Burst) : IRecordEntry
{
    string IRecordEntry.Name => Source;
}
