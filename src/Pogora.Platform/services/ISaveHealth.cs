namespace Pogora.Platform;

/// <summary>
/// What the player should be told about their saved progress: whether it cannot be written right now
/// (a full disk, a read-only folder: it is kept in memory and written once the disk allows), and
/// whether a damaged save was found at start and set aside.
/// </summary>
public interface ISaveHealth
{
    bool SaveFailing { get; }
    bool FoundDamaged { get; }
}
