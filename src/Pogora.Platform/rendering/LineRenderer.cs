/*
 * Draws a chain of points as separate straight quads, one per segment. Points are edited through
 * the array or the index helpers, and are turned into world space only when read for depth or
 * drawing. Draw makes two passes over the segments: the first sums their lengths, the second uses
 * that total to place each segment along the gradient and adds its quad to the draw list.
 */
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
            // Growing appends zero vectors and shrinking drops the tail. A changed length gives a
            // new array, so a reference taken earlier no longer feeds the line.
            Array.Resize(ref p, value);
            Positions = p;
        }
    }

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;
    public Vector3 GetPosition(int index) => Positions[index];

    public override Rect Bounds => RenderMath.LineBounds(this);

    protected internal override float DepthZ =>
        Positions.Length == 0 ? Transform.Position.Z : WorldPoint(0).Z;

    protected internal override bool IsInView(in CameraView view) => Positions.Length > 1 && base.IsInView(view);

    private Vector3 WorldPoint(int i) => UseWorldSpace ? Positions[i] : Transform.TransformPoint(Positions[i]);

    /// <summary>One white quad per segment, turned along it; width and colour are taken at its middle.</summary>
    protected internal override void Draw(in CameraView view, DrawList list)
    {
        var points = Positions;
        // A loop adds a closing segment, whose end index wraps to 0 through the modulo below.
        int segments = Loop ? points.Length : points.Length - 1;
        float total = 0;
        for (int i = 0; i < segments; i++)
            total += DetMath.Distance(points[i], points[(i + 1) % points.Length]);
        // Also catches an empty or single-point line, and keeps the division by total valid.
        if (total <= 0)
            return;
        float along = 0;
        var tint = Color;
        for (int i = 0; i < segments; i++)
        {
            var a = WorldPoint(i);
            var b = WorldPoint((i + 1) % points.Length);
            float length = DetMath.Distance(points[i], points[(i + 1) % points.Length]);
            // Segments of length 1 and 3 get t = 0.5/4 = 0.125 and 2.5/4 = 0.625.
            float t = (along + length * 0.5f) / total;
            // Advanced before the skip below, so a segment with no extent on screen still uses up
            // its share of the gradient.
            along += length;
            var pa = view.WorldToPixel(a);
            var pb = view.WorldToPixel(b);
            var d = pb - pa;
            float pixels = DetMath.Length(d);
            if (pixels <= 0)
                continue;
            float ppu = view.PixelsPerUnit(view.DepthOf(a.Z));
            float width = Mathf.Lerp(StartWidth, EndWidth, t) * ppu;
            // Pixel y runs down, so this angle is already clockwise, as the draw list expects.
            float angle = DetMath.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            var color = Color.Lerp(StartColor, EndColor, t) * tint;
            // The origin at half the width centres the quad's starting edge on pa, the point it
            // turns about.
            list.AddQuad(Texture.White, new Rect(0, 0, 1, 1), pa, new Vector2(pixels, width), new Vector2(0, width * 0.5f),
                angle, color);
        }
    }
}
