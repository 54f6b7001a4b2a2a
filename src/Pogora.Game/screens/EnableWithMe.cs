using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Shows its companions when its object is shown and hides others when it is hidden.</summary>
public sealed class EnableWithMe : Component
{
    public GameObject[] objectsToEnable = [];
    public GameObject[] objectsToDisable = [];

    protected override void OnEnable()
    {
        foreach (var o in objectsToEnable)
            o?.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var o in objectsToDisable)
            o?.SetActive(false);
    }
}
