using System.Reflection;
using System.Reflection.Emit;
using Pogora.Platform;

namespace Pogora.Game.Tests.Determinism;

/// <summary>
/// The simulation's maths goes through <see cref="DetMath"/>: this reads the compiled code of the engine
/// and the game and lists every call to a platform maths function from outside the code that only makes
/// pixels and samples.
/// </summary>
public class SimulationMathGuardTests
{
    // Code whose results only become pixels or samples, never state a run reads: the art and the
    // sounds made at start-up, and the mixer's decibel and limiter curves.
    private static readonly string[] PixelsAndSamplesOnly =
    [
        "Pogora.Game.Art.",
        "Pogora.Game.Sound.",
        "Pogora.Platform.AudioMixer",
        "Pogora.Platform.SoftLimiter",
    ];

    [Fact]
    public void Simulation_code_calls_no_platform_maths()
    {
        var offenders = new List<string>();
        foreach (var assembly in new[] { typeof(DetMath).Assembly, typeof(LevelMaker).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                string name = OuterName(type);
                if (Array.Exists(PixelsAndSamplesOnly, p => name.StartsWith(p, StringComparison.Ordinal)))
                    continue;
                if (type == typeof(DetMath))
                    continue;
                foreach (var (method, callee) in Calls(type))
                    if (PlatformMaths.Reason(callee) is { } why)
                        offenders.Add($"{type.FullName}.{method} calls {callee.DeclaringType?.Name}.{callee.Name} ({why})");
            }
        Assert.True(offenders.Count == 0,
            "Use DetMath in simulation code:\n" + string.Join('\n', offenders.Distinct().Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void The_reader_finds_a_platform_call_where_there_is_one()
    {
        var found = Calls(typeof(SimulationMathGuardTests)).Select(c => c.Callee).Where(c => PlatformMaths.Reason(c) is not null);
        Assert.Contains(found, c => c.Name == nameof(MathF.Sin));
        Assert.Contains(found, c => c.Name == nameof(System.Numerics.Vector3.Lerp));
    }

    // Not called: the reader above looks for these two calls in this class's code.
    internal static float Sample(System.Numerics.Vector3 a) => MathF.Sin(a.X) + System.Numerics.Vector3.Lerp(a, a, 0.5f).Y;

    private static string OuterName(Type t)
    {
        while (t.DeclaringType is { } outer)
            t = outer;
        return t.FullName ?? t.Name;
    }

    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static IEnumerable<(string Method, MethodBase Callee)> Calls(Type type)
    {
        var bodies = type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything));
        foreach (var m in bodies)
        {
            byte[]? il = m.GetMethodBody()?.GetILAsByteArray();
            if (il is null)
                continue;
            foreach (int token in CallTokens(il))
            {
                MethodBase? callee = null;
                try
                {
                    callee = m.Module.ResolveMethod(token,
                        type.IsGenericType ? type.GetGenericArguments() : null,
                        m.IsGenericMethod ? m.GetGenericArguments() : null);
                }
                catch (ArgumentException)
                {
                }
                if (callee is not null)
                    yield return (m.Name, callee);
            }
        }
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    // The method tokens of call, callvirt, newobj, ldftn and ldvirtftn in a method body.
    private static IEnumerable<int> CallTokens(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            if (op.OperandType == OperandType.InlineMethod)
                yield return BitConverter.ToInt32(il, i);
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
    }
}
