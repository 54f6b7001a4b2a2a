using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Desktop;

/// <summary>
/// The window's rebinding: captures go through the live input (<see cref="KeyRebinder"/>), and every
/// change is written to the bindings file in the data folder. A file that cannot be written costs a
/// log line; the new binding still holds until the game closes.
/// </summary>
public sealed class DesktopKeyRebinding : IKeyRebinding
{
    private readonly KeyRebinder _rebinder;
    private readonly string? _path;
    private readonly DebugLog _log;

    public DesktopKeyRebinding(KeyRebinder rebinder, string? dataFolder, DebugLog log)
    {
        _rebinder = rebinder;
        _path = dataFolder is null ? null : Path.Combine(dataFolder, KeyBindings.FileName);
        _log = log;
        rebinder.Changed += Save;
    }

    public IReadOnlyList<Key> Actions => KeyActions.All;
    public Key Capturing => _rebinder.Capturing;
    public bool IsCapturing => _rebinder.IsCapturing;
    public int Version => _rebinder.Version;

    public string KeyboardText(Key action) => _rebinder.KeyboardText(action);
    public string GamepadText(Key action) => _rebinder.GamepadText(action);
    public void BeginCapture(Key action) => _rebinder.BeginCapture(action);
    public void CancelCapture() => _rebinder.CancelCapture();
    public void ResetToDefaults() => _rebinder.ResetToDefaults();

    private void Save()
    {
        if (_path is null)
            return;
        try
        {
            KeyBindingsFile.Save(_rebinder.Bindings, _path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("input: could not save the key bindings (" + e.Message + "); the change holds until the game closes");
        }
    }
}
