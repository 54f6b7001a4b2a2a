using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Hands the course camera its in-game smoothing time once the course is on, then switches off.</summary>
public sealed class CheckCameraFollow : Component
{
    public PlaceDots? _dotMaker;
    private SmoothCamera2D? _smoothCamera2D;
    public float dampTime = 0.3f;

    protected override void Start() => _smoothCamera2D = GetComponent<SmoothCamera2D>();

    protected override void Update()
    {
        if (_smoothCamera2D is null)
            return;
        if (_smoothCamera2D.dampTime == dampTime)
            Enabled = false;
        else if (_dotMaker is { Enabled: true })
            _smoothCamera2D.dampTime = dampTime;
    }
}
