namespace Pogora.Game;

/// <summary>What the game-over screen offers to continue the run.</summary>
public enum ReviveOffer
{
    /// <summary>Continue for coins.</summary>
    Coins,

    /// <summary>Continue after a rewarded video.</summary>
    Video,

    /// <summary>A video was already watched this run: no second one.</summary>
    None,
}

/// <summary>What a death offers, and the count of deaths with coins enough.</summary>
public readonly record struct ReviveChoice(ReviveOffer Offer, int CoinCounter);

/// <summary>
/// Which revive a death offers. Every <c>coinTarget</c>-th death with more than the price in hand
/// offers the coins; any other death offers a video, unless one was already watched this run.
/// </summary>
public static class ReviveRule
{
    public static ReviveChoice Decide(int coins, bool usedVideo, int coinCounter, int coinTarget)
    {
        if (coins > MyAds.ReviveCost)
        {
            coinCounter++;
            if (coinCounter >= coinTarget)
                return new ReviveChoice(ReviveOffer.Coins, 0);
        }
        return new ReviveChoice(usedVideo ? ReviveOffer.None : ReviveOffer.Video, coinCounter);
    }
}
