/*
 * Applies one operation to the whole trail: resetCoins restores collected coins but does not
 * activate their objects, so LevelMaker calls enableCoins after it when reusing a trail.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Holds the power-up flight's coin trail, bottom to top.</summary>
public sealed class CoinPowerUpParent : Component
{
    public List<CoinPowerUp> coinsArray = new();

    public void resetCoins()
    {
        foreach (var c in coinsArray)
            c.ResetCoin();
    }

    public void enableCoins()
    {
        foreach (var c in coinsArray)
            c.GameObject.SetActive(true);
    }

    public void disableCoins()
    {
        foreach (var c in coinsArray)
            c.GameObject.SetActive(false);
    }
}
