using Pogora.Platform;

namespace Pogora.Game;

/// <summary>When shown, shows a companion or makes a fresh copy of a template; when hidden, undoes it.</summary>
public sealed class CreateObjectOnEnable : Component
{
    public GameObject? template;
    public bool removeOnDisable;
    public bool enableWithMe;
    public GameObject? theObject;
    private GameObject? obj;

    public GameObject? LastCopy => obj;

    protected override void OnEnable()
    {
        if (enableWithMe)
            theObject?.SetActive(true);
        else if (template is not null)
            obj = Scene.Instantiate(template);
    }

    protected override void OnDisable()
    {
        if (enableWithMe)
            theObject?.SetActive(false);
        else if (removeOnDisable && obj is not null)
            Destroy(obj);
    }
}
