/*
 * Keeps an ordered array of handlers that is replaced on a change and not edited in place. An
 * invoke loops over the array it found at its start, so a handler added or removed meanwhile
 * counts only from the next invoke.
 */
namespace Pogora.Platform;

/// <summary>A widget's list of handlers that take a value (a toggle's new state).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        var copy = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(copy, 0);
        copy[^1] = listener;
        _listeners = copy;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Finds the first equal delegate, so a handler added twice needs two removals; an unknown
        // one changes nothing.
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0)
            return;
        var copy = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, copy, 0, i);
        Array.Copy(_listeners, i + 1, copy, i, copy.Length - i);
        _listeners = copy;
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>
    /// A handler that throws ends the loop here, and the caller gets the exception.
    /// </summary>
    public void Invoke(T value)
    {
        foreach (var l in _listeners)
            l(value);
    }

    internal void InvokeGuarded(T value, DebugLog log, Component owner, string what)
    {
        foreach (var l in _listeners)
        {
            try
            {
                l(value);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Error($"{what} handler of {owner} failed: {e}");
            }
        }
    }
}
