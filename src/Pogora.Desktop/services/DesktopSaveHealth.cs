using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>The desktop's two save files, the settings and the profile, seen as one.</summary>
public sealed class DesktopSaveHealth(FileSettingsStore? settings, LocalGameService profile) : ISaveHealth
{
    /// <summary>True when the data folder could not be used at all: nothing this session is saved.</summary>
    public bool NoFolder { get; init; }

    public bool SaveFailing => NoFolder || settings?.SaveFailing == true || profile.SaveFailing;

    public bool FoundDamaged => settings?.FoundDamaged == true || profile.FoundDamaged;
}
