using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Holds a theme's scenery pictures for the scene; it does nothing by itself.</summary>
public sealed class ProceduralBackground : Component
{
    public Sprite[] _backgroundSides = [];
    public Sprite[] _backgroundMiddle = [];
    public Sprite[] _forgroundSides = [];
    public List<GameObject> _allBackgrounds = new();
}
