/*
 * Assembles the whole course scene in one pass and returns its name. Build first stands up the
 * shared camera, scenery, player, level and screens, with the endless camera follow and player
 * mover switched off. It then adds the dots, the course player, its camera and the timer, and last
 * the optional autoplayer and direct start. Most steps take objects made by earlier ones, so the
 * order of calls is part of the design; references that run both ways are closed by assignments
 * once both sides exist.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>How the course scene is put together for this session.</summary>
public sealed record CourseOptions
{
    /// <summary>
    /// Adds a bot that plays the course; the two settings below have no effect without it.
    /// </summary>
    public bool Autoplay { get; init; }
    public float BotMistakes { get; init; }
    public ulong BotSeed { get; init; } = 7;

    /// <summary>Start straight into a course, without the menu (tests and benchmarks).</summary>
    public bool StartPlaying { get; init; }
}

/// <summary>
/// The section course's scene assembler. It stands the endless run's shared parts up in the same
/// order (player, screens, rewards, challenges, sound, chasers) and adds the course's own: the dot
/// builder with its sections, the course player beside the endless controller, the smooth camera and
/// the countdown.
/// </summary>
public static class CourseScene
{
    public const string Name = "Course";

    /// <summary>
    /// Expects a scene that these parts have not yet been built in, and wires everything by direct
    /// reference.
    /// </summary>
    public static string Build(Scene scene, GameContent content, CourseOptions options)
    {
        Layers.Configure(scene.Physics);
        var cameraFollow = EndlessWorld.BuildCamera(scene);
        // The endless camera follow stays off: the course has its own camera.
        cameraFollow.Enabled = false;
        var camera = cameraFollow.GameObject.GetComponent<Camera>()!;
        var holder = EndlessWorld.BuildScenery(scene, content, camera);
        var player = EndlessPlayer.Build(scene, content, camera);
        // PlayerMovement, added further down to the same object, does the moving here. The endless
        // controller stays as its manager and as the holder of shared references.
        player.GetComponent<PlayerMover>()!.Enabled = false;
        cameraFollow.GameObject.AddComponent<DeathImpact>(d =>
        {
            d.player = player;
            d.animation = player.GetComponent<PlayerAnimation>();
        });
        // The level needs the camera, scenery and player, so the player gets its link back to the
        // level only afterwards.
        var level = EndlessWorld.BuildLevel(scene, content, cameraFollow, holder, player);
        player._lvlMaker = level;
        var line = BestScoreLine.Build(scene, content);
        player.highScoreLine = line;
        HazardTemplates.BuildChasers(scene, content, level, player);
        // Created ahead of the screens because the HUD and the rewards both take it.
        var ads = scene.CreateObject("Ads").AddComponent<MyAds>();
        player._myAds = ads;
        var ui = EndlessHud.Build(scene, content, player, ads);
        HudRewards.Build(scene, content, ui, player, ads);
        ChallengeScreens.Build(scene, content, player, ui, "course");
        ui.GameObject.AddComponent<PauseKey>(k => k.ui = ui);
        // The menu's mode switch leads back to the endless run here.
        if (scene.FindIncludingInactive(ModeSwitch.ButtonName) is { } modeButton)
        {
            // The button comes from the screens built above and may be hidden, hence the search
            // that includes inactive objects. If there is none, the whole step is skipped.
            modeButton.GetComponent<ModeSwitch>()!.target = ModeSwitch.Endless;
            if (modeButton.GetComponent<Button>() is { } button
                && HudWidgets.PillLabel(button).GetComponent<TextRenderer>() is { } label)
                label.Text = "ENDLESS";
        }
        EndlessHud.FitCamera(camera);
        EndlessSound.Build(scene, content, ui, player);
        EndlessHud.WireSoundFocus(scene, ads);

        // The dot builder comes before the course player, which keeps a reference to it; the link
        // back is set further down.
        var dots = CourseWorld.BuildDotMaker(scene, content, EndlessWorld.Themes[0], player.Transform);
        var themes = CourseWorld.BuildThemes(scene, content, holder, dots, player);
        // Several fields are copied from the level and the endless player, so whatever fills those
        // has to run before this point. A value replaced there later would not reach the course
        // player.
        var course = player.GameObject.AddComponent<PlayerMovement>(m =>
        {
            m.dotParents = dots;
            m.speed = CourseTuning.JumpSpeed;
            m.curvePower = CourseTuning.JumpCurve;
            m.uiCam = camera;
            m.laser = level._laser;
            m.fire = level._fire;
            m.highScoreLine = line;
            m.manager = player;
            m.ui = ui;
            m.giftHolder = player.giftHolder;
            m.CoinRewardParticles = player.coinRewardsParticle;
            m._mySocial = player._MySocial;
            m.charObj = player.GetComponent<PlayerAnimation>()!.parentObj!.GameObject;
            m.bgParent = themes;
            m.giftCounterTarget = CourseTuning.GiftCounterTarget;
            m.CameraStartY = CourseTuning.CameraStartY;
        });
        // Lets the endless controller reach the course player, completing the pair begun by
        // manager above.
        player.course = course;
        // The flight sits beside the course player on the same object, and the power-up component
        // gets it as courseFlight.
        player.GetComponent<PlayerPowerUp>()!.courseFlight = player.GameObject.AddComponent<CourseFlight>(f =>
        {
            f.player = course;
            f.coinsForPowerup = level.coinsForPowerup;
            f.dotsAhead = CourseTuning.FlightDots;
        });
        player.GameObject.CreateChild("RayRadar").AddComponent<RayRadar>(r =>
        {
            r.rayDistance = CourseTuning.RayLength;
            r.angleDistance = CourseTuning.RaySpread;
            r.totalRays = CourseTuning.RaysPerSide;
            r.rayColor = Palette.RadarRay;
        });
        // Closes the loop between the dot builder and the player now that both exist.
        dots.player = course;

        // Starts disabled, like the endless follow, so neither of them moves the camera when the
        // scene opens.
        var smooth = camera.GameObject.AddComponent<SmoothCamera2D>(c =>
        {
            c.target = course;
            c.camera = camera;
            c.addToCurrentPlatform = CourseTuning.CameraDotsAhead;
            c.addToY = CourseTuning.CameraAddToY;
            c.dampTime = CourseTuning.CameraMenuDamp;
            c.Enabled = false;
        });
        camera.GameObject.AddComponent<CheckCameraFollow>(c =>
        {
            c._dotMaker = dots;
            c.dampTime = CourseTuning.CameraDamp;
        });
        // Gives the course player the disabled camera, so it has a handle on it.
        course.gameCamera = smooth;
        CourseWorld.BuildHellEmbers(scene, content, dots, camera);
        // The timer takes the course player and the player keeps the timer. It has to be assigned
        // before the missions are built, since they are passed course.timer.
        course.timer = CourseHud.BuildTimer(scene, content, ui, dots, course);
        var missions = ScreenMissions.Build(scene, content, ui, player, course, course.timer);
        DecorScenery.BuildAnimals(scene, content, camera, DecorTuning.CourseBirds, DecorTuning.CourseButterflies);
        DecorScenery.BuildPostEffect(camera.GameObject);

        if (options.Autoplay)
        {
            // Runs after the missions because their tally is given the bot. The same seed and
            // mistake chance are handed over from the options.
            scene.CreateObject("CourseAutoPlayer").AddComponent<CourseAutoPlayer>(b =>
            {
                b.player = course;
                b.ui = ui;
                b.mistakeChance = options.BotMistakes;
                b.seed = options.BotSeed;
                missions.GetComponent<MissionTally>()!.bot = b;
            });
        }
        GhostPrefab.Build(scene, content, player, "course");
        // Added only on request, once the screens it refers to through ui are complete.
        if (options.StartPlaying)
            scene.CreateObject("CourseStart").AddComponent<CourseStart>(s => s.ui = ui);
        return Name;
    }
}
