using System.Diagnostics;
using Pogora.Game;
using Pogora.Game.Art;
using Pogora.Game.Sound;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The game's pictures and sounds, made at start-up (or read from the cache folder).
/// Headless runs draw nothing and play nothing, so they use no art and no sound unless asked.
/// </summary>
public sealed class GameLibrary
{
    private GameLibrary(ArtBook? art, SoundBank? sounds)
    {
        Art = art;
        Sounds = sounds;
        Content = art is null
            ? GameContent.Blank
            : GameContentSources.From(art, name => sounds is not null && sounds.TryGet(name, out var c) ? c : null);
    }

    /// <summary>What the scene assemblers build from (blank when there is no art).</summary>
    public GameContent Content { get; }

    public ArtBook? Art { get; }
    public SoundBank? Sounds { get; }

    public static GameLibrary Empty { get; } = new(null, null);

    /// <summary>
    /// Draws (or loads) the art at <paramref name="pixelsPerUnit"/> and renders (or loads) the sounds,
    /// cached in <paramref name="cacheFolder"/> (art/ and sound/) when one is given; cache problems are
    /// only logged. Without <paramref name="sounds"/> (a muted window never opens a sound device) no
    /// sound is made or read at all.
    /// </summary>
    public static GameLibrary Load(string? cacheFolder, DebugLog log, IFileSystem? fs = null,
        int pixelsPerUnit = (int)StyleSheet.PixelsPerUnit, bool sounds = true)
    {
        ArgumentNullException.ThrowIfNull(log);
        var clock = Stopwatch.StartNew();
        // Art and sound do not depend on each other: make them side by side. The sound loader hands
        // its problems back, logged here, because the game's log is not shared across threads.
        var soundTask = sounds
            ? Task.Run(() => SoundLoader.Load(cacheFolder: cacheFolder is null ? null : Path.Combine(cacheFolder, "sound"), threads: 4, fs: fs))
            : null;
        var art = ArtLoader.Load(cacheFolder is null ? null : Path.Combine(cacheFolder, "art"), log, fs: fs, pixelsPerUnit: pixelsPerUnit);
        var made = soundTask?.GetAwaiter().GetResult();
        foreach (var line in made?.Problems ?? [])
            log.Warning(line);
        log.Info($"content ready in {clock.Elapsed.TotalMilliseconds:0} ms");
        return new GameLibrary(art.Book, made?.Bank);
    }

    /// <summary>The sounds for the gallery, in the bank's order.</summary>
    public IReadOnlyList<(string Name, AudioClip Clip)> SoundList =>
        Sounds is null ? [] : Sounds.All.Select(c => (c.Name, c)).ToArray();
}
