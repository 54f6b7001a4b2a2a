using System.Numerics;
using Pogora.Game.Art;
using Pogora.Game.Sound;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Sets up the living scenery: the course themes' edge plants, clouds and stars, the birds and
/// butterflies, the endless run's drifting sky, and the saturation control.
/// </summary>
public static class DecorScenery
{
    /// <summary>Where the edge pictures are held: at the middle of their left side, so they reach into the view.</summary>
    public static readonly Vector2 EdgePivot = new(0.02f, 0.5f);

    /// <summary>
    /// The edge layers show the theme's side pictures larger than the endless columns do: from x = ±4.5
    /// a picture must reach a unit and more into a 9:16 view. They stand behind everything that
    /// moves, where their slightly softer edges read as depth.
    /// </summary>
    public const float EdgeEnlarge = 1.4f;

    /// <summary>A theme's decor generators on its background object (they build when it is switched on).</summary>
    public static void DressCourseTheme(GameObject theme, GameContent content, string name, PlaceDots dots, GameObject player)
    {
        theme.AddComponent<BG_Maker>(m =>
        {
            m._sideBackground = EdgeSprites(content.Frames("side." + name));
            m._sideForground = Sprites(content, i => DecorArt.Plant(name, i), DecorArt.PlantsPerTheme);
            m._BackgroundColor = ThemeColors.Sky(name);
            m._dotsMaker = dots;
            m.player = player;
            m.poolingDistance = DecorTuning.PoolingDistance;
            m.yPerDot = DecorTuning.CourseRisePerDot;
            m.yTarget = DecorTuning.CourseHeight;
            // The desert stays sparse: half its plants go, and the rest stand nearly upright.
            m.forgroundLimited = name == "desert";
        });
        theme.AddComponent<MakeClouds>(c =>
        {
            c.clouds = Sprites(content, i => DecorArt.Cloud(name, i), DecorArt.CloudsPerTheme);
            c.player = player;
            c.poolingDistance = DecorTuning.PoolingDistance;
            c.driftSpeed = DecorTuning.CloudDrift;
        });
        // Stars only where the sky is dark.
        theme.AddComponent<MakeStars>(s => s.stars = name == "night" ? Sprites(content, DecorArt.Star, DecorArt.Stars) : []);
    }

    /// <summary>Birds and butterflies over the view of <paramref name="camera"/>.</summary>
    public static void BuildAnimals(Scene scene, GameContent content, Camera camera, int birds, int butterflies)
    {
        var holder = scene.CreateObject("Animals");
        var bird = DecorSkeletons.Bird(content);
        var butterfly = DecorSkeletons.Butterfly(content);
        var flaps = content.Clips([.. DecorSounds.FlapNames]);
        var flutter = content.Clips(DecorSounds.FlutterName);
        for (int i = 0; i < birds; i++)
            Animal(scene, holder, "Bird", bird, MovementType.bird, camera, flaps, DecorTuning.FlapVolume, Vector3.Zero);
        for (int i = 0; i < butterflies; i++)
            // Placed in the view, so it starts fluttering at once.
            Animal(scene, holder, "Butterfly", butterfly, MovementType.butterfly, camera, flutter, DecorTuning.FlutterVolume,
                new Vector3(-2.6f + 5.2f * i, camera.Transform.Position.Y - 2f, 0));
    }

    private static void Animal(Scene scene, GameObject holder, string name, SkeletonData data, MovementType type, Camera camera,
        List<AudioClip> clips, float volume, Vector3 at)
    {
        var go = scene.CreateObject(name, holder.Transform);
        go.Transform.Position = at;
        if (type == MovementType.butterfly)
            go.Transform.Rotation = -60f;
        var skeleton = go.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = data;
            s.AnimationName = DecorSkeletons.AnimationName;
            s.Loop = true;
            s.SortingLayerName = "MainBackground";
        });
        go.AddComponent<AudioSource>(a =>
        {
            a.Group = AudioGroup.Effects;
            a.PlayOnAwake = false;
            a.Volume = volume;
            a.Spatial = true;
            a.MinDistance = DecorTuning.FlapHeardWithin * 0.4f;
            a.MaxDistance = DecorTuning.FlapHeardWithin;
        });
        go.AddComponent<BirdFlapSound>(f => f.flapSounds = clips);
        go.AddComponent<SkeletalParticleMovement>(m =>
        {
            m.movementType = type;
            m.this_renderer = skeleton;
            m.gameCam = camera.GameObject;
            m.birdSpeedRange = DecorTuning.BirdSpeed;
            m.changeAltitudeFrequency = DecorTuning.BirdClimbEvery;
            m.AltitudeSpeedRange = DecorTuning.BirdClimbSpeed;
            m.moveSpeedFrequency = DecorTuning.ButterflySpeed;
            m.rotationSpeedFrequency = DecorTuning.ButterflyTurnSpeed;
            m.changeRotationFrequency = DecorTuning.ButterflyTurnEvery;
        });
    }

    /// <summary>The endless run's clouds: a few, kept around the climbing view in the theme in force.</summary>
    public static void BuildEndlessSky(Scene scene, GameContent content, Camera camera, BackgroundHolder themes)
    {
        var go = scene.CreateObject("SkyDrift");
        var looks = new Sprite[EndlessWorld.Themes.Length][];
        for (int i = 0; i < looks.Length; i++)
        {
            string theme = EndlessWorld.Themes[i];
            looks[i] = Sprites(content, k => DecorArt.Cloud(theme, k), DecorArt.CloudsPerTheme);
        }
        var clouds = new List<SpriteRenderer>();
        for (int i = 0; i < DecorTuning.EndlessClouds; i++)
        {
            // Behind the side pictures, in front of the far picture.
            var cloud = SceneKit.SpriteObject(scene, "Cloud", null, "Background", -30, new Vector3(0, 0, 5), go.Transform);
            cloud.AddComponent<CloudHorizontalMovement>(m =>
            {
                m.speed = DecorTuning.CloudDrift.X + (DecorTuning.CloudDrift.Y - DecorTuning.CloudDrift.X) * i / DecorTuning.EndlessClouds;
                m.goRight = i % 2 == 0;
            });
            clouds.Add(cloud.GetComponent<SpriteRenderer>()!);
        }
        go.AddComponent<SkyDrift>(d =>
        {
            d.view = camera.Transform;
            d.themes = themes;
            d.cloudsByTheme = looks;
            d.clouds = clouds;
            d.band = DecorTuning.EndlessCloudBand;
            d.scaleRange = DecorTuning.EndlessCloudScale;
        });
    }

    /// <summary>The saturation control over the shared colour grade.</summary>
    public static MyPostEffect BuildPostEffect(GameObject camera) => camera.AddComponent<MyPostEffect>();

    private static Sprite[] Sprites(GameContent content, Func<int, string> name, int count)
    {
        var list = new List<Sprite>(count);
        for (int i = 0; i < count; i++)
            if (content.Sprite(name(i)) is { } s)
                list.Add(s);
        return [.. list];
    }

    private static Sprite[] EdgeSprites(Sprite[] sprites)
    {
        var edge = new Sprite[sprites.Length];
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            edge[i] = new Sprite(s.Texture, s.Region, EdgePivot, s.PixelsPerUnit / EdgeEnlarge, s.Name + ".edge");
        }
        return edge;
    }
}
