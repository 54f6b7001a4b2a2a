/*
 * Works out which callbacks a component type overrides and caches the answer by type for the whole
 * process, so later lookups skip the override checks.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Pogora.Platform;

/// <summary>Which per-frame callbacks a component type overrides, so the engine calls only those.</summary>
internal sealed record CallbackInfo(bool Update, bool LateUpdate, bool FixedUpdate, bool Focus)
{
    private static readonly ConcurrentDictionary<Type, CallbackInfo> Cache = new();

    public static CallbackInfo Of([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        if (Cache.TryGetValue(type, out var info))
            return info;
        info = new CallbackInfo(
            MethodCache.Overrides(type, nameof(Component.Update)),
            MethodCache.Overrides(type, nameof(Component.LateUpdate)),
            MethodCache.Overrides(type, nameof(Component.FixedUpdate)),
            MethodCache.Overrides(type, nameof(Component.OnApplicationFocus), [typeof(bool)]));
        // If two threads miss together, both build a record, but GetOrAdd gives both the one
        // stored first.
        return Cache.GetOrAdd(type, info);
    }
}
