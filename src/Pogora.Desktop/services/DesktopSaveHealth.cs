using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>The desktop's two save files, the settings and the profile, seen as one.</summary>
public sealed class DesktopSaveHealth(FileSettingsStore? settings, LocalGameService profile) : ISaveHealth
{
    public bool SaveFailing => settings?.SaveFailing == true || profile.SaveFailing;

    public bool FoundDamaged => settings?.FoundDamaged == true || profile.FoundDamaged;
}
