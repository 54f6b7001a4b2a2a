using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The in-game rating prompt: a small card over the new-best screen asking for a rating, with a button
/// to the store page and one to close it. Off while the game has no store page to send the player to.
/// </summary>
public sealed class RatingPrompt : Component, IRatingPrompt
{
    public GameObject? card;
    public RateGame? rate;

    public bool IsDisabled => (Engine.Services.TryGet<OnlineAddresses>()?.StoreUrl ?? "").Length == 0;

    public bool IsShown => card is { ActiveSelf: true };

    public void Request()
    {
        if (!IsDisabled)
            card?.SetActive(true);
    }

    public void RateNow()
    {
        card?.SetActive(false);
        rate?.Rate();
    }

    public void NotNow() => card?.SetActive(false);
}
