/*
 * Counts the taps that PlatformGlass passes to getHit, swaps the crack sprite and reports each
 * crack or the final shatter back to that slot, which plays the sound. disableGlass restores the
 * pane while hiding it, so resetGlass only has to show it.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A pane of glass around a platform: each tap cracks it further, the last one shatters it.</summary>
public sealed class Glasses : Component
{
    public Sprite[] sprites = [];
    public Sprite? normalSprite;
    private SpriteRenderer? sr;
    private PlatformGlass? platGlass;
    public int requiredHit;
    private int totalHit;
    public bool didBreak;

    protected override void Awake()
    {
        totalHit = requiredHit;
        sr = GetComponent<SpriteRenderer>();
    }

    public void setPlatGlass(PlatformGlass gl) => platGlass = gl;

    public void getHit()
    {
        if (didBreak)
            return;
        requiredHit--;
        // With 3 hits required, totalHit / 2 is 1: the first tap leaves 2 and shows sprites[0],
        // the second leaves 1 and shows sprites[1], the third shatters.
        if (sr is not null && sprites.Length > 1)
            sr.Sprite = requiredHit > totalHit / 2 ? sprites[0] : sprites[1];
        if (requiredHit > 0)
        {
            platGlass?.playCrack();
            return;
        }
        if (sr is not null)
            sr.Enabled = false;
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.SetActive(true);
        didBreak = true;
        platGlass?.playShatter();
    }

    public void disableGlass()
    {
        // The renderer is fetched here too, in case Awake has not run yet.
        sr ??= GetComponent<SpriteRenderer>();
        requiredHit = 3;
        if (sr is not null)
        {
            sr.Enabled = true;
            sr.Sprite = normalSprite;
        }
        GameObject.SetActive(false);
        didBreak = false;
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.SetActive(false);
    }

    public void resetGlass() => GameObject.SetActive(true);
}
