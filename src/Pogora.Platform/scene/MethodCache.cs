using System.Collections.Concurrent;
using System.Reflection;

namespace Pogora.Platform;

/// <summary>Finds parameterless methods by name (for scheduled calls, messages and animation events).</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static MethodInfo? Find(Type type, string name) =>
        Methods.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null)
                    return m;
            }
            return null;
        });

    /// <summary>Calls the method if the component has it; returns false (doing nothing) when it does not.</summary>
    public static bool TryInvoke(Component target, string name)
    {
        var m = Find(target.GetType(), name);
        if (m is null)
            return false;
        var result = m.Invoke(target, null);
        // A routine method called by name starts as a routine.
        if (result is System.Collections.IEnumerator routine)
            target.StartNamedRoutine(routine, name);
        return true;
    }

    private static readonly ConcurrentDictionary<(Type, string, Type), MethodInfo?> WithArgument = new();

    /// <summary>
    /// Calls the method with the argument when the component has one taking it, else its parameterless
    /// one; returns false (doing nothing) when it has neither.
    /// </summary>
    public static bool TryInvoke<T>(Component target, string name, T argument)
    {
        var m = WithArgument.GetOrAdd((target.GetType(), name, typeof(T)), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var found = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, [key.Item3]);
                if (found is not null)
                    return found;
            }
            return null;
        });
        if (m is null)
            return TryInvoke(target, name);
        m.Invoke(target, [argument]);
        return true;
    }

    public static bool Overrides(Type type, string name) => Overrides(type, name, Type.EmptyTypes);

    /// <summary>Whether the type overrides the callback with these parameters (the focus one takes a bool).</summary>
    public static bool Overrides(Type type, string name, Type[] parameters)
    {
        var m = type.GetMethod(name, Flags, parameters);
        return m is not null && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(object);
    }
}
