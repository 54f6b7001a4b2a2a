/*
 * Destroys or hides its own object, and hides or shows single listed objects picked by index.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Operations that animation events call to hide, show or remove objects.</summary>
public sealed class AnimEvent : Component
{
    public GameObject[] goToDisable = [];
    public GameObject[] goToEnable = [];
    public GameObject[] goToDestroy = [];

    public void DestroyObject() => Destroy(GameObject);

    public void DisableObject() => GameObject.SetActive(false);

    public void disableOneObject(int i)
    {
        // As uint, -1 becomes 4294967295, so this one test rejects negative and too-large indexes.
        if ((uint)i < (uint)goToDisable.Length)
            goToDisable[i]?.SetActive(false);
    }

    public void enableOneObject(int i)
    {
        // An index out of range or a null slot does nothing.
        if ((uint)i < (uint)goToEnable.Length)
            goToEnable[i]?.SetActive(true);
    }
}
