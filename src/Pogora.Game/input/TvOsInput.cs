using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The TV remote's settings and its test panel; nothing applies them to a remote yet.</summary>
public sealed class TvOsInput : Component
{
    public bool connected;
    public bool allowExitToHome = true;
    public bool allowRemoteRotation;
    public bool reportAbsoluteDpadValues = true;
    public bool touchesEnabled;
    public UI_Manager? _uiMgr;
    public TextRenderer? posValue;
    public Toggle? playToggle;
    public Toggle? homeToggle;
    public Toggle? clickToggle;
    public Toggle? absToggle;
    public Toggle? touchToggle;
    public Camera? cam;
}
