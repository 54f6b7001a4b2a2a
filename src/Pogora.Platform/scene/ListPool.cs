namespace Pogora.Platform;

/// <summary>Reusable scratch lists, so that walking a hierarchy allocates nothing in steady state.</summary>
internal static class ListPool<T>
{
    [ThreadStatic] private static Stack<List<T>>? _pool;

    public static List<T> Rent()
    {
        _pool ??= new Stack<List<T>>();
        return _pool.Count > 0 ? _pool.Pop() : new List<T>();
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        _pool ??= new Stack<List<T>>();
        _pool.Push(list);
    }
}
