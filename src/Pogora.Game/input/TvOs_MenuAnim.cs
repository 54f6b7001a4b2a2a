using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The pulse of the entry the remote highlights: while enabled, its scale, z angle and height each
/// swing as a triangle wave between their start and start plus the amount, at their own speed.
/// </summary>
public sealed class TvOs_MenuAnim : Component
{
    public float scaleToAdd = 0.2f;
    public float rotationToAdd = 5f;
    public float yToAdd;
    public float xToAdd;
    public float scaleSpeed = 5f;
    public float rotationSpeed = 5f;
    public float ySpeed = 5f;
    public float xSpeed = 5f;
    public bool doScale;
    public bool doRotate;
    public bool doY;
    public bool doX;

    private float scaleCounter;
    private float rotationCounter;
    private float yCounter;
#pragma warning disable CS0649 // the x pulse is declared and not animated
    private float xCounter;
    private bool scaleUp;
    private bool rotateUp;
    private bool yUp;
    private bool xUp;
#pragma warning restore CS0649
    private Vector3 originalPos;
    private Transform? rTrans;

    public float ScaleCounter => scaleCounter;
    public float RotationCounter => rotationCounter;

    protected override void Awake()
    {
        rTrans = Transform;
        originalPos = Transform.Position;
        _ = xCounter;
        _ = xUp;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (doScale)
        {
            float step = Pulse(ref scaleCounter, ref scaleUp, scaleToAdd, scaleSpeed * dt);
            float s = rTrans!.LocalScale.X + step;
            rTrans.LocalScale = new Vector3(s, s, s);
        }
        if (doRotate)
        {
            float step = Pulse(ref rotationCounter, ref rotateUp, rotationToAdd, rotationSpeed * dt);
            rTrans!.LocalRotation += step;
        }
        if (doY)
        {
            float step = Pulse(ref yCounter, ref yUp, yToAdd, ySpeed * dt);
            var p = rTrans!.Position;
            rTrans.Position = new Vector3(p.X, p.Y + step, p.Z);
        }
    }

    // Turns at either end, then moves the counter and returns the signed step for the value.
    private static float Pulse(ref float counter, ref bool up, float amount, float step)
    {
        if (counter <= 0)
            up = true;
        else if (counter >= amount)
            up = false;
        float d = up ? step : -step;
        counter += d;
        return d;
    }

    // Back by what the pulse added rather than to the height remembered at creation: an anchored
    // entry moves with the window, and would jump back to where it stood before a resize.
    protected override void OnDisable()
    {
        if (rTrans is null)
            return;
        var p = rTrans.Position;
        rTrans.Position = new Vector3(p.X, p.Y - yCounter, p.Z);
        yCounter = 0;
        yUp = true;
    }

    /// <summary>Where the entry stood when it was made.</summary>
    public Vector3 OriginalPosition => originalPos;
}
