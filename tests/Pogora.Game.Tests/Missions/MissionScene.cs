using Pogora.Game;
using Pogora.Game.Tests.SceneWiring;
using Pogora.Platform;

namespace Pogora.Game.Tests.Missions;

/// <summary>
/// The course scene as the desktop builds it (drawn art, rendered sounds, the desktop's services) on
/// a store a test may hand in again, as a restart of the game would.
/// </summary>
internal sealed class MissionScene
{
    public MissionScene(MemorySettingsStore? store = null, string? language = null)
    {
        Store = store ?? new MemorySettingsStore();
        if (store is null)
        {
            Store.SetInt("isTuto", 1);
            // A best far ahead, so a death ends on the plain end screen with its task rows.
            Store.SetInt(StoreKeys.GeneralHighScore, 1000);
        }
        Host = new HeadlessHost(Store, new SeededRandom(11));
        var terms = GameTerms.Create();
        // The language is the stored choice, as the settings screen keeps it.
        if (language is not null)
            Store.SetInt(GameTerms.LanguageKey, terms.Languages.ToList().IndexOf(language));
        Host.Engine.Services.Set<ILocalization>(terms);
        Terms = terms;
        Host.Engine.Services.Set(new DevShortcuts { Enabled = false });
        Host.Engine.Services.Set<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.NotReachable));
        Host.Engine.Services.Set<IRewardedVideoAds>(new OfflineRewardedVideoAds());
        Host.Load(s => CourseScene.Build(s, PlayerScene.Content, new CourseOptions()));
        Host.Step();
        Manager = Host.Get<MissionManager>("Missions");
        Course = Host.Get<PlayerMovement>("Player");
        Ui = Host.Get<UI_Manager>("UI");
        Dots = Host.Get<PlaceDots>(PlaceDots.ObjectName);
        Screen = Host.Find(ScreenMissions.ScreenName)!;
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }
    public TermTable Terms { get; }
    public MissionManager Manager { get; }
    public PlayerMovement Course { get; }
    public UI_Manager Ui { get; }
    public PlaceDots Dots { get; }
    public GameObject Screen { get; }

    public WorldMission World(int i) => Manager._worldMissions[i];

    public Button PlayButton(int world) => World(world).Transform.Find("PlayWorld")!.GameObject.GetComponent<Button>()!;

    /// <summary>Past the load of the statistics, then the menu's missions button.</summary>
    public MissionScene OpenMissions()
    {
        Host.RunSeconds(1.1f);
        Host.Find(ScreenMissions.MenuButton)!.GetComponent<Button>()!.Invoke();
        Host.Step();
        return this;
    }

    /// <summary>The missions screen, then the world's play button.</summary>
    public MissionScene PlayWorld(int world)
    {
        if (!Screen.ActiveSelf)
            OpenMissions();
        Manager.scroller!.JumpToScreen(world);
        Host.Step(2);
        PlayButton(world).Invoke();
        Host.Step();
        return this;
    }

    private float NextX => Dots.dotsList[Course.posIndex + 1].Transform.Position.X;
    private float HereX => Dots.dotsList[Course.posIndex].Transform.Position.X;

    /// <summary>Clears the next dot, takes the right side and lands.</summary>
    public void Jump()
    {
        Dots.dotsList[Course.posIndex + 1].GetComponent<PlatformManager>()!.forceResetAll();
        Host.PressAction(NextX >= HereX ? GameActions.JumpRight : GameActions.JumpLeft);
        Host.Step(20);
    }

    /// <summary>Climbs <paramref name="dots"/> dots, then the first wrong side ends the run, and the end screen shows.</summary>
    public void ClimbAndDie(int dots)
    {
        for (int i = 0; i < dots; i++)
            Jump();
        while (NextX == HereX)
            Jump();
        Host.PressAction(NextX > HereX ? GameActions.JumpLeft : GameActions.JumpRight);
        Host.RunSeconds(1.3f);
    }
}
