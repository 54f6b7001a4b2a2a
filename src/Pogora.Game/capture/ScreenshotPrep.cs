using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Hides and shows interface parts for a picture, then puts back exactly what was there: a part that
/// was already hidden (the run's button on an end screen) stays hidden. Presses that overlap share one
/// preparation; the screen comes back when the last of them is done.
/// </summary>
internal sealed class ScreenshotPrep
{
    private readonly Dictionary<GameObject, bool> _before = new();
    private int _depth;

    public void Prepare(IEnumerable<GameObject> hide, IEnumerable<GameObject> show)
    {
        if (_depth++ == 0)
        {
            _before.Clear();
            foreach (var o in hide.Concat(show))
                _before.TryAdd(o, o.ActiveSelf);
        }
        foreach (var o in hide)
            o.SetActive(false);
        foreach (var o in show)
            o.SetActive(true);
    }

    /// <summary>False while another press still needs the prepared screen.</summary>
    public bool Restore(IEnumerable<GameObject> hide, IEnumerable<GameObject> show)
    {
        if (_depth == 0 || --_depth > 0)
            return false;
        foreach (var o in hide)
            o.SetActive(_before.GetValueOrDefault(o, true));
        foreach (var o in show)
            o.SetActive(_before.GetValueOrDefault(o, false));
        return true;
    }
}
