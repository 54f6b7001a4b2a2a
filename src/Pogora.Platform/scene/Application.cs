namespace Pogora.Platform;

/// <summary>Application-level state and requests: focus, quitting, loading another scene.</summary>
public sealed class Application
{
    public bool HasFocus { get; internal set; } = true;

    /// <summary>Always false: the game never runs inside an editor.</summary>
    public bool IsEditor => false;

    public string Platform { get; set; } = "desktop";
    public string Version { get; set; } = "1.0.0";

    /// <summary>Where the game may keep its own files (the data folder), or null when headless without one.</summary>
    public string? DataPath { get; set; }

    public bool QuitRequested { get; private set; }
    internal int? PendingSceneLoad { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Loads the scene with this build index at the end of the frame.</summary>
    public void LoadScene(int buildIndex) => PendingSceneLoad = buildIndex;

    internal void ClearPendingLoad() => PendingSceneLoad = null;

    /// <summary>Set when the game asks to drop cached assets it no longer needs.</summary>
    public int UnloadUnusedAssetsRequests { get; private set; }

    public void UnloadUnusedAssets() => UnloadUnusedAssetsRequests++;
}
