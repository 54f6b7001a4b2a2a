/*
 * Builds the full endless scene on a headless host and offers the moves that the screen tests
 * share. The constructor registers the fake services before loading the scene and then looks up
 * the main components by object name. A test normally calls Started first, then JumpCorrectly and
 * Die, which ask EndlessFixture for a fitting action and run enough frames for it to finish.
 * Shown, LogCount and LogHas read the results.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

/// <summary>The real endless scene with a network and an ad service the test controls.</summary>
public sealed class ScreensFixture
{
    public ScreensFixture(bool online = true, bool videoLoaded = false, MemorySettingsStore? store = null,
        bool tutorial = false, int width = 540, int height = 960, int best = 1000, GameContent? content = null)
    {
        // A store passed in is used as it is: best is written only to a store created here, so a
        // caller who gives both has the best ignored.
        Store = store ?? new MemorySettingsStore();
        // A stored best far ahead: a death ends on the plain game-over screen unless a test says otherwise.
        if (store is null)
            Store.SetInt("GeneralHighScore", best);
        // The fixed seed gives each fixture the same random sequence, so a test meets the same
        // course on every run.
        Host = new HeadlessHost(Store, new SeededRandom(11), width: width, height: height);
        Network = new FixedNetworkReachability(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        Ads = new TestAds { IsLoaded = videoLoaded };
        // The services go in before Load, so they are already in place while the scene is being
        // built and run.
        Host.Engine.Services.Set<INetworkReachability>(Network);
        Host.Engine.Services.Set<IRewardedVideoAds>(Ads);
        Host.Engine.Services.Set<ILocalization>(GameTerms.Create());
        Host.Load(s => EndlessScene.Build(s, content ?? GameContent.Blank, new EndlessOptions { Tutorial = tutorial }));
        Player = Host.Get<PlayerManager>("Player");
        Ui = Host.Get<UI_Manager>("UI");
        Level = Host.Get<LevelMaker>("LevelMaker");
        MyAds = Host.Get<MyAds>("Ads");
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }
    public FixedNetworkReachability Network { get; }
    public TestAds Ads { get; }
    public PlayerManager Player { get; }
    public UI_Manager Ui { get; }
    public LevelMaker Level { get; }
    public MyAds MyAds { get; }
    public PlayerData Data => Player._PlData!;

    /// <summary>
    /// A missing object counts as not shown, and an active object under an inactive parent does as
    /// well.
    /// </summary>
    public static bool Shown(GameObject? o) => o is { ActiveInHierarchy: true };
    /// <summary>
    /// Only the first object stands for the group. An empty group is never shown, so a False check
    /// on one passes without proving anything.
    /// </summary>
    public static bool Shown(GameObject[] group) => group.Length > 0 && group[0].ActiveInHierarchy;

    /// <summary>
    /// The 1.1 seconds let the menu finish its start before play is pressed. Returning the fixture
    /// allows it to be chained to the constructor.
    /// </summary>
    public ScreensFixture Started()
    {
        Host.RunSeconds(1.1f);
        Ui.PlayPressed();
        Host.Step();
        return this;
    }

    /// <summary>
    /// The 20 frames let the jump land before the next action is chosen from the level's state.
    /// </summary>
    public void JumpCorrectly()
    {
        Host.PressAction(EndlessFixture.CorrectJump(Level));
        Host.Step(20);
    }

    /// <summary>Climbs until the next platform is to one side, then taps the other side and waits for the end screen.</summary>
    public void Die()
    {
        // A null means there is no wrong side at the moment, so the climb goes on. The number of
        // extra jumps varies with the level, so callers should read score and position after this
        // method, not before.
        while (EndlessFixture.WrongJump(Level) is null)
            JumpCorrectly();
        Host.PressAction(EndlessFixture.WrongJump(Level)!.Value);
        Host.RunSeconds(1.3f);
    }

    /// <summary>
    /// Counts matching log entries, not occurrences: an entry that holds the text twice adds one.
    /// Case matters.
    /// </summary>
    public int LogCount(string text)
    {
        int n = 0;
        for (int i = 0; i < Host.Log.Count; i++)
            if (Host.Log[i].Contains(text, StringComparison.Ordinal))
                n++;
        return n;
    }

    public bool LogHas(string text)
    {
        for (int i = 0; i < Host.Log.Count; i++)
            if (Host.Log[i].Contains(text, StringComparison.Ordinal))
                return true;
        return false;
    }
}
