namespace Pogora.Platform;

/// <summary>
/// A widget's list of handlers. Adding or removing copies the small array, so invoking allocates
/// nothing and a handler may unsubscribe itself while the event runs.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        var copy = new Action[_listeners.Length + 1];
        _listeners.CopyTo(copy, 0);
        copy[^1] = listener;
        _listeners = copy;
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0)
            return;
        var copy = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, copy, 0, i);
        Array.Copy(_listeners, i + 1, copy, i, copy.Length - i);
        _listeners = copy;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        foreach (var l in _listeners)
            l();
    }

    /// <summary>Runs every handler; one that throws is logged and the rest still run.</summary>
    internal void InvokeGuarded(DebugLog log, Component owner, string what)
    {
        foreach (var l in _listeners)
        {
            try
            {
                l();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Error($"{what} handler of {owner} failed: {e}");
            }
        }
    }
}
