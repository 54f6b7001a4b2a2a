namespace Pogora.Game;

/// <summary>Whether the development shortcut keys (H, P, M, C, roster) are on; off unless the desktop runs with --dev.</summary>
public sealed class DevShortcuts
{
    public bool Enabled { get; init; }

    public static bool AreOn(Pogora.Platform.Engine engine) => engine.Services.TryGet<DevShortcuts>()?.Enabled == true;
}
