/*
 * Copying takes two passes that share one map from originals to copies. CopyTree first builds the
 * whole tree and records the component pairs; only then does CopyFields fill in the fields, so a
 * reference to an object later in the tree already finds its copy. The fields to copy are found by
 * reflection and cached per type. The finished root has no parent, and no lifecycle call has run
 * on it: Scene places and activates it afterwards.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pogora.Platform;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, transforms and components. A component's
/// public fields and fields marked <see cref="SerializeFieldAttribute"/> are copied; references to
/// objects and components inside the tree point to their copies, references outside stay as they were.
/// Arrays and lists are copied, other objects (sprites, clips, assets) are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject Clone(GameObject original, Scene scene)
    {
        // Keys are compared by reference, so a type that overrides Equals cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyTree(original, scene, map, pairs);
        foreach (var (from, to) in pairs)
        {
            CopyFields(from, to, map);
            // This component's fields are set by now, but components later in the list may still
            // hold their initial values.
            to.AfterCopy();
        }
        return root;
    }

    private static GameObject CopyTree(GameObject src, Scene scene, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var dst = new GameObject(src.Name, scene) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveRaw(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            // This runs the parameterless constructor, so fields that are not copied keep what it
            // and the field initializers set.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.SetEnabledRaw(c.Enabled);
            // Copies are attached in source order; the generic Instantiate finds its result by the
            // same index.
            dst.AttachRaw(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, scene, map, pairs);
            dst.Transform.AddChildRaw(childCopy.Transform);
        }
        return dst;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    /// <summary>
    /// Lists and arrays are not entered in the map, so two fields sharing one list get two separate
    /// copies. A list holding a child of the tree and an object outside it becomes a new list with
    /// the child's copy and the same outside object.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072",
        Justification = "A list a component holds was made by the game's code, so its List<T> and that constructor are compiled in.")]
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Clone is shallow: value elements are done, while reference elements still point
                // at the originals and are mapped one by one.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType &&
                                 value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(CopyValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        if (Fields.TryGetValue(type, out var fields))
            return fields;
        return Fields.GetOrAdd(type, Copied(type));
    }

    /// <summary>
    /// Each level is read with DeclaredOnly because reflection does not return a base class's
    /// private fields through the derived type. Readonly fields are skipped and keep what the
    /// copy's constructor gave them.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Every base of a component type below Component is itself a component type, so it keeps its fields too.")]
    private static FieldInfo[] Copied([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        var result = new List<FieldInfo>();
        for (Type? k = type; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)))
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))
                    result.Add(f);
            }
        return result.ToArray();
    }
}
