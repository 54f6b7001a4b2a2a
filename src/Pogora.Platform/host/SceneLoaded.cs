namespace Pogora.Platform;

/// <summary>A scene the engine built (<see cref="EngineRecord.Scenes"/>); frame 0 is the load before the first frame.</summary>
public readonly record struct SceneLoaded(int Frame, string Name, int BuildIndex) : IRecordEntry;
