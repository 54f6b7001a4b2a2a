/*
 * Shows or hides a coin through its renderer, collider and effect, leaving the object itself
 * active so that ResetCoin can bring it back; switching whole objects is left to
 * CoinPowerUpParent.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>One coin of the flight trail; the player's handler counts it, this hides it.</summary>
public sealed class CoinPowerUp : Component
{
    [SerializeField] private SpriteRenderer? sr;
    [SerializeField] private GameObject? collectEffect;
    [SerializeField] private BoxCollider2D? boxColl;

    /// <summary>
    /// The renderer doubles as the collected flag; without a renderer this stays false.
    /// </summary>
    public bool IsCollected => sr is { Enabled: false };

    public void Configure(SpriteRenderer renderer, GameObject? effect, BoxCollider2D box)
    {
        sr = renderer;
        collectEffect = effect;
        boxColl = box;
    }

    public void ResetCoin()
    {
        if (sr is not null)
            sr.Enabled = true;
        collectEffect?.SetActive(false);
        if (boxColl is not null)
            boxColl.Enabled = true;
    }

    public void collect()
    {
        if (sr is not null)
            sr.Enabled = false;
        collectEffect?.SetActive(true);
        // With its collider off, a collected coin cannot be triggered again before ResetCoin.
        if (boxColl is not null)
            boxColl.Enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Tags.Player))
            collect();
    }
}
