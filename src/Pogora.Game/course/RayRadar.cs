using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A probe on the course player that casts a fan of rays upwards every physics step. Nothing in the
/// game reads their hits; with the development keys on, the rays are drawn in blue.
/// </summary>
public sealed class RayRadar : Component
{
    public float rayDistance = 6f;
    public float angleDistance = 0.15f;
    public int totalRays = 4;
    public Vector3 euler;
    public int dir = 1;
    public Vector3 rayAngle;

    /// <summary>Colour of the drawn rays; the assembler sets it.</summary>
    public Color rayColor = Color.White;
    private LineRenderer[] _lines = [];

    /// <summary>Rays cast so far (a probe with nothing to report otherwise).</summary>
    public long RaysCast { get; private set; }

    protected override void Start()
    {
        // Only turns about z exist here: clearing z leaves the probe pointing straight up.
        euler = Vector3.Zero;
        Transform.LocalRotation = 0;
        if (!DevShortcuts.AreOn(Engine))
            return;
        _lines = new LineRenderer[2 * (totalRays + 1)];
        for (int i = 0; i < _lines.Length; i++)
        {
            var go = Scene.CreateObject("Ray", Transform);
            _lines[i] = go.AddComponent<LineRenderer>(l =>
            {
                l.Positions = new Vector3[2];
                l.StartWidth = l.EndWidth = 0.03f;
                l.StartColor = rayColor;
                l.EndColor = rayColor.WithAlpha(0.3f);
                l.SortingLayerName = "Forground";
                l.SortingOrder = 50;
            });
        }
    }

    protected override void FixedUpdate()
    {
        castRays(1);
        castRays(-1);
    }

    public void castRays(int dir)
    {
        float angle = Transform.Rotation * MathF.PI / 180f;
        var up = new Vector2(-DetMath.Sin(angle), DetMath.Cos(angle));
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y);
        for (int i = 0; i <= totalRays; i++)
        {
            rayAngle = new Vector3(dir * i * angleDistance, 0, 0);
            var direction = DetMath.Normalize(up + new Vector2(rayAngle.X, rayAngle.Y));
            Scene.Physics.Raycast(origin, direction, rayDistance);
            RaysCast++;
            int line = (dir > 0 ? 0 : totalRays + 1) + i;
            if (line < _lines.Length)
            {
                _lines[line].SetPosition(0, p);
                _lines[line].SetPosition(1, p + new Vector3(direction * rayDistance, 0));
            }
        }
    }
}
