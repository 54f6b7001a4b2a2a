using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The run history kept in the data folder. A change is written by <see cref="Flush"/> (the engine
/// calls it at the end of each frame and at quit) through <see cref="AtomicFile"/>, so a crash leaves
/// the old or the new file; a damaged file is set aside and the history starts empty. Without a data
/// folder it stays in memory.
/// </summary>
public sealed class RunHistoryFile
{
    public const string FileName = "history.dat";

    /// <summary>A hundred runs take a few kilobytes; a far longer file is damaged.</summary>
    public const long MaxBytes = 1 << 18;

    private readonly AtomicFile? _file;
    private bool _changed;

    public RunHistoryFile(string? dataFolder, DebugLog log, IFileSystem? fileSystem = null)
    {
        if (dataFolder is not null)
        {
            _file = new AtomicFile(Path.Combine(dataFolder, FileName), MaxBytes, log, fileSystem);
            if (_file.Load(RunHistoryText.Decode) is { } kept)
                History.CopyFrom(kept);
        }
        History.Changed += () => _changed = true;
    }

    public RunHistory History { get; } = new();

    /// <summary>True when the file was found damaged at start and the history began empty.</summary>
    public bool FoundDamaged => _file?.FoundDamaged == true;

    /// <summary>Writes the history if it changed; a refused write is tried again with the next change.</summary>
    public void Flush()
    {
        if (!_changed)
            return;
        _changed = false;
        _file?.Write(RunHistoryText.Encode(History));
    }
}
