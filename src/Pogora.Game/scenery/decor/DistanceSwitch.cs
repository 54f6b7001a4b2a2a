using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Switches pieces on near a point and off beyond a distance, in the x-y plane. The pieces are kept
/// in the order they were placed, rising in y, so only those in the band around the point's height
/// (and those that just left it) are looked at each frame: a tall level costs what a short one does.
/// The result is the same as testing every piece every frame.
/// </summary>
public sealed class DistanceSwitch
{
    private readonly List<GameObject> _pieces = new();
    private readonly List<float> _heights = new();
    private int _low, _high;
    private bool _settled, _unordered;

    public int Count => _pieces.Count;

    public IReadOnlyList<GameObject> Pieces => _pieces;

    /// <summary>Adds a piece; pieces come in rising world height, as the generators place them.</summary>
    public void Add(GameObject piece)
    {
        float y = piece.Transform.Position.Y;
        // Out of order, the band cannot be found by height: every piece is measured every frame.
        if (_heights.Count > 0 && y < _heights[^1])
            _unordered = true;
        _pieces.Add(piece);
        _heights.Add(y);
        _settled = false;
    }

    public void Clear()
    {
        _pieces.Clear();
        _heights.Clear();
        _low = _high = 0;
        _settled = _unordered = false;
    }

    /// <summary>Active within <paramref name="distance"/> of <paramref name="centre"/> (at its depth), inactive beyond.</summary>
    public void Apply(Vector3 centre, float distance)
    {
        int low = Lower(centre.Y - distance), high = Lower(MathF.BitIncrement(centre.Y + distance));
        if (!_settled || _unordered)
        {
            // The first pass after a build looks at every piece once.
            for (int i = 0; i < _pieces.Count; i++)
                Switch(i, centre, distance);
            _settled = true;
        }
        else
        {
            // Pieces that left the band are out of reach: off. Those in it are measured.
            for (int i = _low; i < _high; i++)
                if (i < low || i >= high)
                    Off(i);
            for (int i = low; i < high; i++)
                Switch(i, centre, distance);
        }
        _low = low;
        _high = high;
    }

    private void Switch(int i, Vector3 centre, float distance)
    {
        var piece = _pieces[i];
        if (piece.IsDestroyed)
            return;
        var p = piece.Transform.Position;
        float dx = p.X - centre.X, dy = p.Y - centre.Y;
        bool near = dx * dx + dy * dy <= distance * distance;
        if (piece.ActiveSelf != near)
            piece.SetActive(near);
    }

    private void Off(int i)
    {
        var piece = _pieces[i];
        if (!piece.IsDestroyed && piece.ActiveSelf)
            piece.SetActive(false);
    }

    /// <summary>First index whose height is at least <paramref name="y"/>.</summary>
    private int Lower(float y)
    {
        int lo = 0, hi = _heights.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_heights[mid] < y)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }
}
