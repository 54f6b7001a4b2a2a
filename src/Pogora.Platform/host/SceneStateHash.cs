namespace Pogora.Platform;

/// <summary>
/// A fingerprint of a scene's visible state: every object's name, depth, active flag and exact world
/// position, and the store's values. Two runs that agree frame for frame agree on this hash.
/// </summary>
public static class SceneStateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Compute(Scene scene, ISettingsStore? store = null)
    {
        ulong h = Offset;
        foreach (var go in scene.AllObjects())
        {
            h = Mix(h, go.Name);
            h = Mix(h, Depth(go.Transform));
            h = Mix(h, go.ActiveSelf ? 1 : 0);
            var p = go.Transform.Position;
            h = Mix(h, BitConverter.SingleToInt32Bits(p.X));
            h = Mix(h, BitConverter.SingleToInt32Bits(p.Y));
            h = Mix(h, BitConverter.SingleToInt32Bits(p.Z));
        }
        var values = (store as DictionarySettingsStore)?.Values;
        if (values is not null)
        {
            var keys = new List<string>(values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var k in keys)
            {
                h = Mix(h, k);
                h = Mix(h, values[k]);
            }
        }
        return h;
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
            d++;
        return d;
    }

    private static ulong Mix(ulong h, int v)
    {
        for (int i = 0; i < 4; i++)
        {
            h = (h ^ (byte)(v >> (8 * i))) * Prime;
        }
        return h;
    }

    private static ulong Mix(ulong h, string s)
    {
        h = Mix(h, s.Length);
        foreach (char c in s)
            h = (h ^ c) * Prime;
        return h;
    }
}
