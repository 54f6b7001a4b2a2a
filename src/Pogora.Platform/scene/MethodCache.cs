using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pogora.Platform;

/// <summary>Finds parameterless methods by name (for scheduled calls, messages and animation events).</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static MethodInfo? Find([DynamicallyAccessedMembers(Component.Reflected)] Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var m))
            return m;
        m = Declared(type, name, Type.EmptyTypes);
        Methods.TryAdd((type, name), m);
        return m;
    }

    /// <summary>The method declared on the type or the nearest base that declares one, private ones included.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Every base of a component type up to Component is itself a component type, so it keeps its methods too.")]
    public static MethodInfo? Declared([DynamicallyAccessedMembers(Component.Reflected)] Type type, string name, Type[] parameters)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, parameters);
            if (m is not null)
                return m;
        }
        return null;
    }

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
        var type = target.GetType();
        if (!WithArgument.TryGetValue((type, name, typeof(T)), out var m))
        {
            m = Declared(type, name, [typeof(T)]);
            WithArgument.TryAdd((type, name, typeof(T)), m);
        }
        if (m is null)
            return TryInvoke(target, name);
        m.Invoke(target, [argument]);
        return true;
    }

    public static bool Overrides([DynamicallyAccessedMembers(Component.Reflected)] Type type, string name) =>
        Overrides(type, name, Type.EmptyTypes);

    /// <summary>Whether the type overrides the callback with these parameters (the focus one takes a bool).</summary>
    public static bool Overrides([DynamicallyAccessedMembers(Component.Reflected)] Type type, string name, Type[] parameters)
    {
        var m = type.GetMethod(name, Flags, parameters);
        return m is not null && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(object);
    }
}
