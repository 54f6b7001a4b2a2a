using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The in-game rating prompt: a small card over the new-best screen asking for a rating, with a button
/// to the store page and one to close it. Off while the game has no store page to send the player to,
/// and once the player has gone to rate; asked at most once per launch, so a run of new bests never nags.
/// </summary>
public sealed class RatingPrompt : Component, IRatingPrompt
{
    public GameObject? card;
    public RateGame? rate;

    private bool _askedThisLaunch;

    public bool IsDisabled => (Engine.Services.TryGet<OnlineAddresses>()?.StoreUrl ?? "").Length == 0
                              || Store.GetInt(SettingsKeys.Rated) != 0;

    public bool IsShown => card is { ActiveSelf: true };

    public void Request()
    {
        if (IsDisabled || _askedThisLaunch)
            return;
        _askedThisLaunch = true;
        card?.SetActive(true);
    }

    public void RateNow()
    {
        card?.SetActive(false);
        Store.SetInt(SettingsKeys.Rated, 1);
        rate?.Rate();
    }

    public void NotNow() => card?.SetActive(false);
}
