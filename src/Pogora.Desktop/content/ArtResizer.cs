using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Keeps the art drawn at the size class the window's framebuffer needs: when a resize, a
/// remembered full screen or a high-DPI screen asks for another class and the size has rested a
/// moment (a window dragged to size asks once), the art of that class is loaded on a worker (from
/// its cache file, else drawn and cached), its pages go up one a frame, and then every sprite takes
/// the new pixels between two frames, so the picture never waits or shows a mix. The pages shown
/// before are released the frame after. A load that fails leaves the art as it is and is not
/// tried again for that class.
/// </summary>
internal sealed class ArtResizer
{
    /// <summary>How long the framebuffer's size class must hold before the art is redrawn for it.</summary>
    public const double SettleSeconds = 0.4;

    private readonly ArtBook _book;
    private readonly Func<int, ArtBook?> _load;
    private readonly Action<Texture> _prepare, _forget;
    private readonly HashSet<int> _failed = new();
    private int _asked, _wanted;
    private double _held;
    private Task<ArtBook?>? _loading;
    private int _loadingClass;
    private ArtBook? _ready;
    private int _uploaded;
    private IReadOnlyList<Texture>? _retired;

    /// <param name="book">The game's art, drawn for <paramref name="pixelsPerUnit"/> (or the finest class the pages hold).</param>
    /// <param name="load">Makes the art at a size class; runs on a worker; null when it cannot.</param>
    /// <param name="prepare">Uploads a page (the window's thread).</param>
    /// <param name="forget">Releases a page nothing draws any more.</param>
    public ArtResizer(ArtBook book, int pixelsPerUnit, Func<int, ArtBook?> load, Action<Texture> prepare, Action<Texture> forget)
    {
        _book = book;
        _asked = pixelsPerUnit;
        Shown = ClassOf(book);
        _load = load;
        _prepare = prepare;
        _forget = forget;
    }

    /// <summary>The size class the sprites show now.</summary>
    public int Shown { get; private set; }

    private static int ClassOf(ArtBook book) => book.Names.Count > 0 ? (int)book.Get(book.Names[0]).PixelsPerUnit : 0;

    /// <summary>
    /// Called once a frame on the window's thread, before the game's step, with the framebuffer's
    /// height in physical pixels and the frame's seconds. True in the frame the new art took over.
    /// </summary>
    public bool Step(int renderHeight, double seconds)
    {
        if (_retired is not null)
        {
            foreach (var page in _retired)
                _forget(page);
            _retired = null;
        }
        if (_loading is not null)
        {
            if (!_loading.IsCompleted)
                return false;
            // Asked for, whatever the pages could hold: the same window does not ask again.
            _asked = _loadingClass;
            _ready = _loading.IsCompletedSuccessfully ? _loading.GetAwaiter().GetResult() : null;
            _loading = null;
            _uploaded = 0;
            if (_ready is null)
                _failed.Add(_loadingClass);
        }
        if (_ready is not null)
        {
            // One page a frame: each upload is a few milliseconds, all of them at once a visible stall.
            if (_uploaded < _ready.Pages.Count)
            {
                _prepare(_ready.Pages[_uploaded++]);
                return false;
            }
            _retired = _book.Adopt(_ready);
            _ready = null;
            Shown = ClassOf(_book);
            return true;
        }
        // A minimised window has no pixels to draw for.
        if (renderHeight <= 0)
            return false;
        int wanted = ArtResolution.ForScreenHeight(renderHeight);
        if (wanted == _asked || _failed.Contains(wanted))
        {
            _held = 0;
            return false;
        }
        if (wanted != _wanted)
        {
            _wanted = wanted;
            _held = 0;
        }
        _held += seconds;
        if (_held < SettleSeconds)
            return false;
        _held = 0;
        _loadingClass = wanted;
        _loading = Task.Run(() => _load(wanted));
        return false;
    }
}
