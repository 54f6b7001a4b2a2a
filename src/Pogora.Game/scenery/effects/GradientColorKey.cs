using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A colour key of a gradient: a colour at a time from 0 to 1.</summary>
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
