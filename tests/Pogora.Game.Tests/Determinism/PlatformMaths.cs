using System.Reflection;

namespace Pogora.Game.Tests.Determinism;

/// <summary>The runtime's maths whose last bits depend on the machine, the operating system or the compiler.</summary>
internal static class PlatformMaths
{
    // Library routines: each operating system's maths library rounds them its own way.
    private static readonly HashSet<string> Transcendental = new(StringComparer.Ordinal)
    {
        "Sin", "Cos", "Tan", "SinCos", "SinPi", "CosPi", "TanPi", "SinCosPi", "Asin", "Acos", "Atan", "Atan2",
        "AsinPi", "AcosPi", "AtanPi", "Atan2Pi", "Sinh", "Cosh", "Tanh", "Asinh", "Acosh", "Atanh",
        "Exp", "Exp2", "Exp10", "ExpM1", "Exp2M1", "Exp10M1", "Log", "Log2", "Log10", "LogP1", "Log2P1",
        "Log10P1", "Pow", "Cbrt", "Hypot", "RootN",
    };

    // Fused or estimated forms: fused on one CPU, rounded twice on another.
    private static readonly HashSet<string> Fused = new(StringComparer.Ordinal)
    {
        "FusedMultiplyAdd", "MultiplyAddEstimate", "ReciprocalEstimate", "ReciprocalSqrtEstimate",
    };

    // System.Numerics helpers that reduce lanes or blend in an order (or with fused steps) the runtime picks.
    private static readonly HashSet<string> VectorReductions = new(StringComparer.Ordinal)
    {
        "Dot", "Length", "LengthSquared", "Distance", "DistanceSquared", "Normalize", "Lerp", "Cross",
        "Transform", "TransformNormal", "Reflect",
    };

    public static string? Reason(MethodBase m)
    {
        var t = m.DeclaringType;
        if (t is null)
            return null;
        if (Fused.Contains(m.Name))
            return "fused or estimated";
        if ((t == typeof(Math) || t == typeof(MathF) || t == typeof(float) || t == typeof(double)) &&
            Transcendental.Contains(m.Name))
            return "the operating system's maths library";
        if (t.Namespace == "System.Numerics" &&
            (t.Name is "Vector2" or "Vector3" or "Vector4" && VectorReductions.Contains(m.Name) ||
             t.Name is "Quaternion" or "Matrix3x2" or "Matrix4x4" or "Plane"))
            return "the runtime's vector order";
        if (t.Namespace == "System.Runtime.Intrinsics" || t.Namespace?.StartsWith("System.Runtime.Intrinsics.", StringComparison.Ordinal) == true)
            return "hardware intrinsics";
        return null;
    }
}
