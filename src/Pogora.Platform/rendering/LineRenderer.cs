using System.Numerics;

namespace Pogora.Platform;

/// <summary>A polyline with a width and a colour gradient from its first to its last point.</summary>
public sealed class LineRenderer : Renderer
{
    [field: SerializeField] public Vector3[] Positions { get; set; } = [];
    [field: SerializeField] public float StartWidth { get; set; } = 0.1f;
    [field: SerializeField] public float EndWidth { get; set; } = 0.1f;
    [field: SerializeField] public Color StartColor { get; set; } = Color.White;
    [field: SerializeField] public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are world positions when true, else in the object's own space.</summary>
    [field: SerializeField] public bool UseWorldSpace { get; set; } = true;
    [field: SerializeField] public bool Loop { get; set; }

    public int PositionCount
    {
        get => Positions.Length;
        set
        {
            var p = Positions;
            Array.Resize(ref p, value);
            Positions = p;
        }
    }

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;
    public Vector3 GetPosition(int index) => Positions[index];

    public override Rect Bounds => RenderMath.LineBounds(this);
}
