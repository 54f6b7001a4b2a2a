using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Nudges a hint back and forth along its own direction, so the eye finds it.</summary>
public sealed class HintBob : Component
{
    public float distance = 0.18f;
    public float speed = 6f;
    private Vector3 _rest;
    private float _t;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _t += Time.DeltaTime * speed;
        float a = Transform.LocalRotation * MathF.PI / 180f;
        float d = (DetMath.Sin(_t) * 0.5f + 0.5f) * distance;
        Transform.LocalPosition = _rest + new Vector3(-DetMath.Sin(a) * d, DetMath.Cos(a) * d, 0);
    }
}
