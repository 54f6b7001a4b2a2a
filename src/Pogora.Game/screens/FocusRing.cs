using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The ring the keyboard focus draws around this widget.</summary>
public sealed class FocusRing : Component
{
    public Sprite? ring;
}
