using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The ring the keyboard focus draws around this widget.</summary>
public sealed class FocusRing : Component
{
    public Sprite? ring;

    /// <summary>The widget's size when the ring is stretched around it (a flat button of any size); zero: the ring as drawn.</summary>
    public Vector2 fitTo;
}
