using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A ghost's run as it looked, frame by frame from its start: each drawn piece of its character (a
/// sprite character's one picture, a bone-animated one's slots) where it stood, turned and scaled,
/// with the picture it showed. Taken once while the ghost's replay plays; every later attempt races
/// the track, and the replay's engine can go.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>One drawn piece in one frame, in world units.</summary>
    public readonly record struct Part(Sprite? Sprite, Vector2 Position, float Rotation, Vector2 Scale, bool FlipX, int Order, Color Color);

    private readonly List<double> _times;
    private readonly List<int> _firsts;
    private readonly List<Part> _parts;
    private readonly List<SpriteRenderer> _scratch = new();
    private GameObject? _gathered;
    private Sprite? _still;
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Func<string, Sprite?> _lookUp;
    private readonly Func<string, Sprite?> _idle;

    /// <param name="lookUp">The live game's picture of a name: the replay draws stand-ins of the same names.</param>
    /// <param name="idle">A character's still picture by its name, for a replay that had no pictures to draw.</param>
    /// <param name="frames">The frames the run will take: room is made at once, so a racing frame allocates nothing.</param>
    public GhostTrack(Func<string, Sprite?> lookUp, Func<string, Sprite?> idle, int frames = 0)
    {
        _lookUp = lookUp;
        _idle = idle;
        frames = Math.Max(frames, 0) + 1;
        _times = new List<double>(frames);
        _firsts = new List<int>(frames);
        _parts = new List<Part>(frames);
    }

    public int FrameCount => _times.Count;

    /// <summary>The ghost's replay has played to its end: the track holds the whole run.</summary>
    public bool Complete { get; set; }

    /// <summary>Time of the last frame taken, since the run's start; -1 before any.</summary>
    public double LastTime => _times.Count == 0 ? -1 : _times[^1];

    public double TimeOf(int frame) => _times[frame];

    /// <summary>Takes one frame: the drawn pieces of <paramref name="character"/> and its children.</summary>
    public void Take(double time, GameObject? character)
    {
        _times.Add(time);
        _firsts.Add(_parts.Count);
        if (character is null)
            return;
        // A character's pieces are built with it: gathered once, then only read.
        if (!ReferenceEquals(character, _gathered))
        {
            _gathered = character;
            _still = _idle(character.Name);
            _scratch.Clear();
            character.GetComponentsInChildren(_scratch, includeInactive: true);
        }
        int first = _parts.Count;
        foreach (var r in _scratch)
        {
            if (!r.IsActiveAndEnabled || r.Sprite is not { } shown || r.Color.A <= 0)
                continue;
            Add(r.Transform, Live(shown), r.FlipX, r.SortingOrder, r.Color);
        }
        // A run played without pictures drew nothing: its character's still picture stands where it stood
        // (none either in a game without pictures, where the piece keeps its place all the same).
        if (_parts.Count == first && _scratch.Count > 0)
            Add(character.Transform, _still, false, _scratch[0].SortingOrder, Color.White);
    }

    private void Add(Transform t, Sprite? sprite, bool flipX, int order, Color color)
    {
        var p = t.Position;
        var s = t.LossyScale;
        _parts.Add(new Part(sprite, new Vector2(p.X, p.Y), t.Rotation, new Vector2(s.X, s.Y), flipX, order, color));
    }

    private Sprite? Live(Sprite standIn)
    {
        string name = standIn.Name;
        if (!_sprites.TryGetValue(name, out var live))
            _sprites[name] = live = _lookUp(name) ?? standIn;
        return live;
    }

    /// <summary>The last frame taken at or before <paramref name="time"/>, searched on from <paramref name="from"/> (time only runs on); -1 before the first.</summary>
    public int FrameAt(double time, int from = 0)
    {
        int i = Math.Max(from, 0);
        if (i >= _times.Count || _times[i] > time)
            return _times.Count > 0 && _times[0] <= time ? 0 : -1;
        while (i + 1 < _times.Count && _times[i + 1] <= time)
            i++;
        return i;
    }

    public ReadOnlySpan<Part> Parts(int frame)
    {
        int first = _firsts[frame], end = frame + 1 < _firsts.Count ? _firsts[frame + 1] : _parts.Count;
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_parts)[first..end];
    }
}
