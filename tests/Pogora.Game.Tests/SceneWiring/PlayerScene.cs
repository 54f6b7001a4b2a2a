using Pogora.Game;
using Pogora.Game.Art;
using Pogora.Game.Tests.Sound;
using Pogora.Platform;

namespace Pogora.Game.Tests.SceneWiring;

/// <summary>
/// The endless scene as the desktop builds it: the drawn art, the rendered sounds and the desktop's
/// services, on the headless host. Art and sound are made once for every test that reads them.
/// </summary>
public sealed class PlayerScene
{
    private static readonly Lazy<GameContent> Real = new(() =>
    {
        var art = ArtBook.Draw();
        var bank = RenderedSounds.Bank;
        return GameContentSources.From(art, name => bank.TryGet(name, out var c) ? c : null);
    });

    public static GameContent Content => Real.Value;

    public PlayerScene(bool dev = false, IRewardedVideoAds? ads = null, bool online = true, int? best = 1000, IRandom? random = null)
    {
        Store = new MemorySettingsStore();
        // A stored best far ahead: a death ends on the plain game-over screen unless a test says otherwise.
        if (best is { } b)
            Store.SetInt("GeneralHighScore", b);
        Host = new HeadlessHost(Store, random ?? new SeededRandom(11));
        Host.Engine.Services.Set<ILocalization>(GameTerms.Create());
        Host.Engine.Services.Set(new DevShortcuts { Enabled = dev });
        Host.Engine.Services.Set<INetworkReachability>(new FixedNetworkReachability(
            online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable));
        Host.Engine.Services.Set<IRewardedVideoAds>(ads ?? new OfflineRewardedVideoAds());
        Host.Load(s => EndlessScene.Build(s, Content, new EndlessOptions()));
        Player = Host.Get<PlayerManager>("Player");
        Ui = Host.Get<UI_Manager>("UI");
        Level = Host.Get<LevelMaker>("LevelMaker");
        Ads = Host.Get<MyAds>("Ads");
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }
    public PlayerManager Player { get; }
    public UI_Manager Ui { get; }
    public LevelMaker Level { get; }
    public MyAds Ads { get; }
    public PlayerData Data => Player._PlData!;

    /// <summary>Past the one-second load of the statistics, then the play button.</summary>
    public PlayerScene Started()
    {
        Host.RunSeconds(1.1f);
        Ui.PlayPressed();
        Host.Step();
        return this;
    }

    /// <summary>Clears the next platform and jumps to it.</summary>
    public void JumpCorrectly()
    {
        Level.getPlatAfterCurrent(1).forceResetAll();
        Host.PressAction(EndlessFixture.CorrectJump(Level));
        Host.Step(20);
    }

    /// <summary>Climbs until the next platform is to one side, taps the other side and waits for the end screen.</summary>
    public void Die()
    {
        while (EndlessFixture.WrongJump(Level) is null)
            JumpCorrectly();
        Host.PressAction(EndlessFixture.WrongJump(Level)!.Value);
        Host.RunSeconds(1.3f);
    }

    /// <summary>Sounds started since <paramref name="frame"/>, by clip name.</summary>
    public List<string> SoundsSince(int frame) => Host.Record.Sounds.NamesSince(frame);
}
