using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Keeps a card evenly filled when one of its pieces may be hidden (an offer that needs the network):
/// while it is hidden, the pieces around it move into its room by the given amounts.
/// </summary>
public sealed class GapCloser : Component
{
    public GameObject? gap;
    public Transform[] moved = [];
    public float[] shiftWhenClosed = [];

    private Vector3[] _rest = [];
    private bool? _closed;

    protected override void Awake() => _rest = Array.ConvertAll(moved, t => t.LocalPosition);

    protected override void LateUpdate()
    {
        bool closed = gap is not { ActiveSelf: true };
        if (closed == _closed)
            return;
        _closed = closed;
        for (int i = 0; i < moved.Length; i++)
        {
            float dy = closed && i < shiftWhenClosed.Length ? shiftWhenClosed[i] : 0f;
            moved[i].LocalPosition = _rest[i] + new Vector3(0, dy, 0);
        }
    }
}
