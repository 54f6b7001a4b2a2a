namespace Pogora.Platform;

/// <summary>The engine's sound: the mixer groups, the listener and every playing voice.</summary>
public sealed class AudioSystem
{
    /// <summary>Advances voices after the late-update phase.</summary>
    internal void Update(Scene scene) => _ = scene;
}
