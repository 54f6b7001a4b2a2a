/*
 * Delivers an animation event to each component of the target in list order. An event with an
 * argument first looks for a method taking the argument's runtime type, through a cache keyed by
 * component type, name and argument type, and falls back to the call by name alone. An event
 * without an argument goes straight to that call.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pogora.Platform;

/// <summary>Calls an animation event's method on every component of an object that has it.</summary>
internal static class EventInvoker
{
    private static readonly ConcurrentDictionary<(Type, string, Type), MethodInfo?> WithArgument = new();

    public static void Send(GameObject target, in AnimationEvent e, DebugLog log)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            try
            {
                if (e.Argument is null)
                {
                    MethodCache.TryInvoke(c, e.MethodName);
                }
                else
                {
                    var m = Find(c.GetType(), e.MethodName, e.Argument.GetType());
                    if (m is not null)
                        m.Invoke(c, ArgumentsOf(e));
                    else
                        MethodCache.TryInvoke(c, e.MethodName);
                }
            }
            catch (TargetInvocationException ex)
            {
                // The catch sits inside the loop, so one failing method is logged and the
                // remaining components still get the event.
                log.Error($"Animation event '{e.MethodName}' on {c} failed: {ex.InnerException ?? ex}");
            }
        }
    }

    // One boxed argument array per event value, made once and reused.
    private static readonly ConditionalWeakTable<object, object?[]> Arguments = new();

    private static object?[] ArgumentsOf(in AnimationEvent e) => Arguments.GetValue(e.Argument!, static a => [a]);

    private static MethodInfo? Find([DynamicallyAccessedMembers(Component.Reflected)] Type type, string name, Type argument)
    {
        if (WithArgument.TryGetValue((type, name, argument), out var m))
            return m;
        m = MethodCache.Declared(type, name, [argument]);
        // A miss is stored as null too, so a type without the method is not searched again and a
        // cache hit can still return null.
        WithArgument.TryAdd((type, name, argument), m);
        return m;
    }
}
