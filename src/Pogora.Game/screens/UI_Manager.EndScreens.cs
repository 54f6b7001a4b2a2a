/*
 * Runs what follows a death: the end screens, the choice between a coin and a video revive, the
 * effect after a coin revive and the restart transition. A video offer passes through two checks
 * in order, first the network and then the ad, and the second may overrule the first on the same
 * button. The notices for no connection and no ad take the button's place.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The end screens, the revive offer, the coin-revive effect and the restart transition.</summary>
public sealed partial class UI_Manager
{
    // ----- end screens -----

    public void showGameOver()
    {
        // The call without a state flips each object, so the group has to be hidden beforehand; a
        // second call would hide it again.
        setObjects(gameOverObjects);
        setObjects(inGameObjects, false);
    }

    public void showHighScore()
    {
        setObjects(highScoreObjects);
        // Mutes the effects group but not the interface group, which follows the stored switch, so
        // the fanfare can still be heard.
        soundMgr?.sfxOff();
        uiSounds?.Fanfare();
        setDoubleCoinButton();
        if (Store.GetInt(StoreKeys.HighScoreCount) == 4)
        {
            Log.Info("Rate");
            if (storePage.Length > 0)
                Engine.Services.TryGet<IUrlOpener>()?.Open(storePage);
        }
    }

    public void setReviveAdsForThisTurn(bool b) => _ReviveButton?.SetActive(b);

    public void setReviveWithCoin()
    {
        Log.Info("revive with coin called");
        _ReviveButton_coin?.SetActive(true);
        _ReviveButton_video?.SetActive(false);
        // Paid with coins, it needs no network or video: a video offer made offline before must not
        // leave the button hidden behind the no-connection notice.
        gameOver_NoNet?.SetActive(false);
        gameOver_ReviveButton?.SetActive(true);
        // Expects doReviveWithAds to be off by now, so that this only hides the no-ad notice. With
        // it on and a connection present, the call would hide the button just shown.
        canShowAds(false);
    }

    /// <summary>
    /// Offline, the connection notice replaces the button; online without a ready ad, the no-ad
    /// notice does.
    /// </summary>
    public void setReviveWithVideo()
    {
        _ReviveButton_coin?.SetActive(false);
        _ReviveButton_video?.SetActive(true);
        setAdsButton();
        canShowAds(IsAdReady);
    }

    private bool IsAdReady => player?._myAds is { isAdReady: true };

    public void setAdsButton()
    {
        if (player is not { doReviveWithAds: true })
            return;
        gameOver_NoNet?.SetActive(!haveInternet());
        gameOver_ReviveButton?.SetActive(haveInternet());
    }

    public void canShowAds(bool isReady)
    {
        if (haveInternet() && player is { doReviveWithAds: true })
        {
            gameOver_ReviveButton?.SetActive(isReady);
            gameover_NoAds?.SetActive(!isReady);
        }
        else
        {
            gameover_NoAds?.SetActive(false);
        }
    }

    public void setDoubleCoinButton() => highScore_CoinButton?.SetActive(haveInternet() && IsAdReady);

    /// <summary>
    /// A missing reachability service gives null, which matches neither pattern and so counts as
    /// offline.
    /// </summary>
    public bool haveInternet()
    {
        if (Engine.Services.TryGet<INetworkReachability>()?.Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork)
        {
            Log.Info("Connected!!");
            return true;
        }
        Log.Info("No Internet!!");
        return false;
    }

    public void enableCoinEffect() => Invoke(nameof(playCoinEffect), 1.75f);

    public void playCoinEffect()
    {
        // Switching off first makes an effect that is still active start over.
        _RevivedWithCoinsEffect?.SetActive(false);
        _RevivedWithCoinsEffect?.SetActive(true);
        Invoke(nameof(disableCoinEffect), 2f);
    }

    public void disableCoinEffect() => _RevivedWithCoinsEffect?.SetActive(false);

    public void showTransition()
    {
        Log.Info("Show Transition CALLED");
        if (transitionEffect is null)
            return;
        // Activating an object that is already active changes nothing, so a repeat plays the state
        // by name.
        if (!transitionEffect.GameObject.ActiveSelf)
            transitionEffect.GameObject.SetActive(true);
        else
            transitionEffect.Play("TransitionEffectLogo");
    }
}
