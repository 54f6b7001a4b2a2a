namespace Pogora.Platform;

/// <summary>
/// One sound that began playing (<see cref="EngineRecord.Sounds"/>): its clip, mixer group and frame,
/// the object of the source that played it, and the volume (the source's volume times a one-shot's
/// scale) and pitch it started with.
/// </summary>
public readonly record struct AudioStart(string ClipName, AudioGroup Group, int Frame, bool OneShot, string Source,
    float Volume, float Pitch) : IRecordEntry
{
    string IRecordEntry.Name => ClipName;
}
