using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The rewarded-video controller: keeps a video loaded, shows it when the player asks for a revive or
/// for the double-coin reward, and turns the outcome into game effects. The ad service may report from
/// a worker thread, so its handlers only set flags; everything else happens in the per-frame step.
/// </summary>
public sealed partial class MyAds : Component
{
    public const int ReviveCost = 200;
    public const int DoubleCoinReward = 100;
    public const float PollSeconds = 0.5f;

    public string appId = "";
    public string rewardedAdUnitId = "";
    public string mainPlacement = "";
    public string defaultPlacement = "";

    public bool isAdReady;
    public bool isLife;
    public bool isDoubleCoins;
    public PlayerManager? _PlManager;
    public SoundFocusChecking? _sfxChecking;
    public TextRenderer? consoleText;
    public TextRenderer? adsStatus;
    public TextRenderer? adsTimer;

    // Written by the ad service's handlers, possibly from its own thread.
    private volatile bool _opened;
    private volatile bool _complete;
    private volatile bool _closed;
    private readonly ConcurrentQueue<string> _eventLines = new();

    public int requestCounter;

    /// <summary>Stands in for the loaded state when the game runs without an ad service in a tool.</summary>
    public bool fakeReady;

    /// <summary>Set when running inside a tool: rewards complete at once, readiness follows <see cref="fakeReady"/>.</summary>
    public bool isEditor;

    private IRewardedVideoAds? _ads;
    private string[] _placements = [];
    private bool _polling;
    private static readonly WaitForSeconds PollWait = new(PollSeconds);

    public static readonly Color ReadyColor = Color.Hex("#2A9D8F");
    public static readonly Color NotReadyColor = Color.Hex("#E9C46A");

    public bool isRewardOpened { get => _opened; set => _opened = value; }
    public bool isRewardComplete { get => _complete; set => _complete = value; }
    public bool isRewardClosed { get => _closed; set => _closed = value; }

    protected override void Start()
    {
        _ads = Engine.Services.TryGet<IRewardedVideoAds>() ?? new OfflineRewardedVideoAds();
        Log.Info($"ads: initialised for {(appId.Length > 0 ? appId : "this build")}");
        _ads.Loaded += HandleLoaded;
        _ads.FailedToLoad += HandleFailedToLoad;
        _ads.Opening += HandleOpened;
        _ads.Started += HandleStarted;
        _ads.Rewarded += HandleRewarded;
        _ads.Closed += HandleClosed;
        _ads.LeftApplication += HandleLeftApplication;
        RequestRewardedVideo();
        Invoke(nameof(RequestRewardedVideo), 1f);
        StartPolling();
    }

    protected override void OnDestroy()
    {
        if (_ads is null)
            return;
        _ads.Loaded -= HandleLoaded;
        _ads.FailedToLoad -= HandleFailedToLoad;
        _ads.Opening -= HandleOpened;
        _ads.Started -= HandleStarted;
        _ads.Rewarded -= HandleRewarded;
        _ads.Closed -= HandleClosed;
        _ads.LeftApplication -= HandleLeftApplication;
    }

    protected override void Update()
    {
        while (_eventLines.TryDequeue(out var line))
            Log.Info(line);
        // A show's outcome comes from the ad's own thread; it reaches the game here, on the tape while a
        // show is open, so that a replay sees it in the same frame.
        var tape = _opened ? Engine.Services.TryGet<IAnswerTape>() : null;
        if (!(tape?.Record("ads.closed", _closed) ?? _closed))
            return;
        writeToConsole("Reward Closed : True");
        if (tape?.Record("ads.complete", _complete) ?? _complete)
        {
            writeToConsole("Reward Complete : True");
            Log.Info("REWARD COMPLETE FROM UPDATE");
            rewardComplete();
        }
        else
        {
            writeToConsole("Reward Complete : False");
            Log.Info("REWARD NOT COMPLETE FROM UPDATE");
            rewardNotComplete();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            _sfxChecking?.MuteSounds();
    }

    // ----- requests -----

    public void RequestRewardedVideo()
    {
        if (_placements.Length == 0)
            _placements = [mainPlacement, defaultPlacement];
        _ads?.Load(rewardedAdUnitId, _placements);
    }

    private void StartPolling()
    {
        // One poller at a time: a coin revive resolves without a show, and the poller then still runs.
        if (_polling)
            return;
        _polling = true;
        StartCoroutine(nameof(requestAdCourotine));
    }

    /// <summary>
    /// Polls every half second: while no video is loaded it asks for one. It ends while a show is
    /// open and is started again when the show is resolved. One looping instance stands for the chain
    /// of one-step instances, so polling allocates nothing.
    /// </summary>
    public IEnumerator requestAdCourotine()
    {
        while (!_opened)
        {
            PollOnce();
            yield return PollWait;
        }
        _polling = false;
    }

    private void PollOnce()
    {
        Log.Info("Requesting Ads");
        isAdReady = isEditor ? fakeReady : _ads is { IsLoaded: true };
        if (isAdReady)
        {
            SetLabel(adsStatus, "> Ads are Ready", ReadyColor);
            if (requestCounter > 0 && Shown(adsTimer))
                adsTimer.Text = "it took " + (requestCounter * PollSeconds).ToString(CultureInfo.InvariantCulture) + "s to get an Ad";
            requestCounter = 0;
        }
        else
        {
            SetLabel(adsStatus, "> Ads Not Ready", NotReadyColor);
            requestCounter++;
            // The development label's text is made only where it is shown: polling allocates nothing.
            if (Shown(adsTimer))
                adsTimer.Text = "new ad request in 0.5 seconds(" + requestCounter.ToString(CultureInfo.InvariantCulture) + ")";
            RequestRewardedVideo();
        }
    }

    private static bool Shown([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] TextRenderer? label) =>
        label is not null && label.GameObject.ActiveInHierarchy;

    private static void SetLabel(TextRenderer? label, string text, Color color)
    {
        if (label is null)
            return;
        label.Text = text;
        label.Color = color;
    }

    // ----- showing -----

    public void ShowRewardedVideo()
    {
        if (isAdReady)
        {
            writeToConsole("> showing Ads");
            _opened = true;
            _ads?.Show();
        }
        else
        {
            writeToConsole("> Ads not ready try again");
            RequestRewardedVideo();
        }
    }

    public void showRewardAd() => _ads?.Show();

    public void RewardForLife()
    {
        isLife = true;
        if (_PlManager is { doReviveWithAds: true })
        {
            if (isEditor)
            {
                Log.Info("calling reward ad ");
                rewardComplete();
            }
            else
            {
                ShowRewardedVideo();
            }
            return;
        }
        var data = _PlManager?._PlData;
        if (data is null || data.GeneralCoins < ReviveCost)
        {
            // The offer is only made above the price; a stale button must not take the balance below 0.
            Log.Warning("ads: a coin revive needs " + ReviveCost + " coins");
            isLife = false;
            return;
        }
        data.GeneralCoins -= ReviveCost;
        _PlManager!._uiManager?.enableCoinEffect();
        rewardComplete();
    }

    public void RewardForCoins()
    {
        isDoubleCoins = true;
        if (isEditor)
            rewardComplete();
        else
            ShowRewardedVideo();
    }

    // ----- outcomes -----

    public void rewardComplete()
    {
        ClearShowFlags();
        StartPolling();
        Log.Info("reward complete");
        var pm = _PlManager;
        if (isLife)
        {
            writeToConsole("Reward Complete(Life)");
            if (pm is not null)
            {
                pm.continueGame();
                pm.didUseRewardAds = true;
            }
        }
        else if (isDoubleCoins)
        {
            writeToConsole("Reward Complete(Coin)");
            if (pm?._uiManager is { } ui)
                ui.setObjects(ui.highScoreObjects, false);
            // giveDoubleCoin starts the next run through the restart button; a second newGame here
            // would schedule the restart twice under two transitions.
            giveDoubleCoin();
        }
        isDoubleCoins = false;
        isLife = false;
    }

    public void rewardNotComplete()
    {
        ClearShowFlags();
        StartPolling();
        Log.Info("Reward not complete CALLED");
        writeToConsole("Reward Not Complete()");
        // No reward: the run ends; the end screen that asked for the video goes with it.
        if (_PlManager?._uiManager is { } ui)
        {
            ui.setObjects(ui.highScoreObjects, false);
            ui.setObjects(ui.gameOverObjects, false);
            ui.setObjects(ui.inGameObjects, true);
        }
        _PlManager?.newGame();
        isLife = false;
        isDoubleCoins = false;
    }

    private void ClearShowFlags()
    {
        _complete = false;
        _closed = false;
        _opened = false;
        isAdReady = false;
    }

    public void giveDoubleCoin()
    {
        var pm = _PlManager;
        if (pm is null)
            return;
        pm.coinRewardsParticle?.Play();
        pm.coinRewardParticlesSound?.Play();
        var data = pm._PlData;
        if (data is not null)
        {
            Log.Info($"old coins {data.GeneralCoins}");
            data.GeneralCoins = Counter.Add(data.GeneralCoins, DoubleCoinReward);
            Log.Info($"new coins {data.GeneralCoins}");
            data.setGeneralData();
        }
        pm._uiManager?.RestarPressed();
    }

    public void giveExtraLife() => _PlManager?._uiManager?.ContinuePressed();

    public void OnAdRewarded() => rewardComplete();
}
