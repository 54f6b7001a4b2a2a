using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Shows the next look of its list each time its object is shown.</summary>
public sealed class RandomizePowerup : Component
{
    public Sprite[] spriteList = [];
    private int index;
    private SpriteRenderer? sr;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        if (spriteList.Length == 0 || sr is null)
            return;
        sr.Sprite = spriteList[index];
        index++;
        if (index >= spriteList.Length)
            index = 0;
    }
}
