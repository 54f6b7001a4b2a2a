using Pogora.Platform;

namespace Pogora.Game;

/// <summary>How the endless scene is put together for this session.</summary>
public sealed record EndlessOptions
{
    public bool Autoplay { get; init; }
    public float BotMistakes { get; init; }
    public ulong BotSeed { get; init; } = 7;

    /// <summary>A fresh install starts with the tutorial (the game does; tools and tests play plain runs).</summary>
    public bool Tutorial { get; init; }

    /// <summary>The drifting clouds and the bird over the run (looks only: no game draw depends on them).</summary>
    public bool Decor { get; init; } = true;
}

/// <summary>
/// The endless run's scene assembler: every object, reference and tuning value of the scene, in one
/// place and in a fixed order. The game, the tests and the benchmarks all build the scene here.
/// </summary>
public static class EndlessScene
{
    public const string Name = "Endless";

    public static string Build(Scene scene, GameContent content, EndlessOptions options)
    {
        Layers.Configure(scene.Physics);
        var cameraFollow = EndlessWorld.BuildCamera(scene);
        var camera = cameraFollow.GameObject.GetComponent<Camera>()!;
        var holder = EndlessWorld.BuildScenery(scene, content, camera);
        if (options.Decor)
        {
            DecorScenery.BuildEndlessSky(scene, content, camera, holder);
            DecorScenery.BuildAnimals(scene, content, camera, DecorTuning.EndlessBirds, 0);
        }
        DecorScenery.BuildPostEffect(camera.GameObject);
        var player = EndlessPlayer.Build(scene, content, camera);
        // After the follow on the same object, so it shakes the followed position.
        cameraFollow.GameObject.AddComponent<DeathImpact>(d =>
        {
            d.player = player;
            d.animation = player.GetComponent<PlayerAnimation>();
        });
        var level = EndlessWorld.BuildLevel(scene, content, cameraFollow, holder, player);
        player._lvlMaker = level;
        player.highScoreLine = BestScoreLine.Build(scene, content);
        HazardTemplates.BuildChasers(scene, content, level, player);
        var ads = scene.CreateObject("Ads").AddComponent<MyAds>();
        player._myAds = ads;
        var ui = EndlessHud.Build(scene, content, player, ads, options.Tutorial);
        HudRewards.Build(scene, content, ui, player, ads);
        var checker = ChallengeScreens.Build(scene, content, player, ui);
        TvNavigation.AddChallenges(content, ui, player, checker);
        ui.GameObject.AddComponent<PauseKey>(k => k.ui = ui);
        EndlessHud.FitCamera(camera);

        EndlessSound.Build(scene, content, ui, player);
        EndlessHud.WireSoundFocus(scene, ads);
        EndlessOnline.Build(scene, ui);

        if (options.Autoplay)
        {
            scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>(b =>
            {
                b.player = player;
                b.ui = ui;
                b.mistakeChance = options.BotMistakes;
                b.seed = options.BotSeed;
            });
        }
        return Name;
    }
}
