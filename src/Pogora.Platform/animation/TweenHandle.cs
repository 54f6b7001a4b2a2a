namespace Pogora.Platform;

/// <summary>
/// A running tween. Tweens are pooled, so a handle kept after its tween finished or was replaced
/// simply does nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenItem? _item;
    private readonly int _version;

    internal TweenHandle(TweenItem item)
    {
        _item = item;
        _version = item.Version;
    }

    private TweenItem? Live => _item is not null && _item.Version == _version && !_item.Done ? _item : null;

    public bool IsRunning => Live is not null;

    /// <summary>Called once when the tween reaches its end (not when it is replaced or cancelled).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } item)
            item.OnComplete = callback;
        return this;
    }

    /// <summary>Runs the tween on real time, unaffected by the time scale.</summary>
    public TweenHandle IgnoreTimeScale()
    {
        if (Live is { } item)
            item.Unscaled = true;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Cancel()
    {
        if (Live is { } item)
            item.Done = true;
    }

    public bool Equals(TweenHandle other) => _item == other._item && _version == other._version;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_item, _version);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
