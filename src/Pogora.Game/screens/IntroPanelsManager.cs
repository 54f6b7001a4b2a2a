using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Shows one set of panels until the camera has come down to y 5, then swaps to the other set.</summary>
public sealed class IntroPanelsManager : Component
{
    public const float ArrivalY = 5f;

    public GameObject[] _enabledSinceTheStart = [];
    public GameObject[] _enabledWhenCamArrives = [];
    public Transform? cam;
    private bool _arrived;

    protected override void Start()
    {
        foreach (var o in _enabledSinceTheStart)
            o?.SetActive(true);
    }

    protected override void Update()
    {
        if (_arrived || cam is null || cam.Position.Y > ArrivalY)
            return;
        _arrived = true;
        foreach (var o in _enabledSinceTheStart)
            o?.SetActive(false);
        foreach (var o in _enabledWhenCamArrives)
            o?.SetActive(true);
        Enabled = false;
    }
}
