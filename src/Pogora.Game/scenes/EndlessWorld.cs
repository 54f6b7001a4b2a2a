/*
 * Assembles the endless world in three calls that depend on each other: BuildCamera, then
 * BuildScenery, which parents its pictures to the camera's transform, then BuildLevel, which needs
 * the camera follow, the scenery holder and the player. The private helpers make the templates and
 * pooled objects those calls hand over. One theme index runs through the scenery: slot i of every
 * array and of the particle sets belongs to Themes[i]. BuildLevel closes the loop by giving the
 * earlier objects the references that did not exist when they were built.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Builds the endless scene's world: cameras, scenery, the platform column and its templates.</summary>
internal static class EndlessWorld
{
    /// <summary>
    /// The order matters: the position is the theme's index in the holder's arrays, and the first
    /// entry dresses the fake first platform. Each name is also the suffix of sprite names, as in
    /// "platform.ice" or "side.ice", so a new entry needs its own art and its own colours in
    /// ThemeColors.
    /// </summary>
    public static readonly string[] Themes = ["forest", "desert", "ice", "tropical", "mountain", "night"];

    /// <summary>
    /// The returned follow has no target yet; BuildLevel sets it once the target object exists.
    /// </summary>
    public static CameraFollow BuildCamera(Scene scene)
    {
        var go = scene.CreateObject("Main Camera");
        go.Tag = Tags.MainCamera;
        // The start height is the same constant as the follow's addToY below, so the two have to
        // change together.
        go.Transform.Position = new Vector3(0, EndlessTuning.CameraStartAddToY, -10);
        go.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = EndlessTuning.CameraSize;
            // Draws every layer except the interface's: the shift makes a single bit and the
            // complement clears it. Were UiLayer 5, bit 32 would be off and all others on.
            c.CullingMask = ~(1 << SceneKit.UiLayer);
            c.BackgroundColor = Palette.Of(StyleSheet.Forest.SkyTop);
        });
        return go.AddComponent<CameraFollow>(f =>
        {
            f.addToY = EndlessTuning.CameraStartAddToY;
            f.damp = EndlessTuning.CameraDamp;
        });
    }

    /// <summary>
    /// Call after the camera has its start position, because the sky and far picture are placed
    /// relative to view.Position before they travel with it as children.
    /// </summary>
    public static BackgroundHolder BuildScenery(Scene scene, GameContent content, Camera camera)
    {
        var holderObj = scene.CreateObject("Backgrounds");
        var view = camera.Transform;

        // The sky colour square and the far picture travel with the camera.
        var sky = SceneKit.SpriteObject(scene, "SkyColor", content.Sprite("white"), "Background", -200,
            view.Position + new Vector3(0, 0, 60), view);
        sky.AddComponent<CoverCameraView>(c => c.view = camera);
        var far = SceneKit.SpriteObject(scene, "FarBackground", null, "Background", -150,
            view.Position + new Vector3(0, 0, 50), view);
        far.AddComponent<CoverCameraView>(c => c.view = camera);
        // The far pictures are opaque and cover the view: with them the colour square is never seen,
        // only drawn (a whole screen of pixels a frame). It stays for scenes without the pictures.
        if (content.Sprite("far." + Themes[0]) is not null)
            sky.GetComponent<SpriteRenderer>()!.Enabled = false;

        // Four parallel arrays filled by one loop, so an index means the same theme in each of
        // them.
        var themes = new GameObject[Themes.Length];
        var looks = new Sprite[Themes.Length];
        var farLooks = new Sprite[Themes.Length];
        var wideSides = new Sprite[Themes.Length];
        for (int i = 0; i < Themes.Length; i++)
        {
            string t = Themes[i];
            themes[i] = BuildThemeTemplate(content, t);
            looks[i] = content.Sprite("platform." + t)!;
            // A theme without a far picture falls back to its sky strip. The exclamation marks
            // only quiet the compiler; they do not check that a sprite was found.
            farLooks[i] = content.Sprite("far." + t) ?? content.Sprite("sky." + t)!;
            wideSides[i] = content.Sprite("wide." + t)!;
        }

        // Reads looks[0], so it has to come after the loop that fills the array.
        var fake = SceneKit.SpriteObject(scene, "FakeFirstPlatform", looks[0], "Default", -1, Vector3.Zero);
        var left = SceneKit.SpriteObject(scene, "WideSideLeft", null, "Background", -120, Vector3.Zero, view);
        var right = SceneKit.SpriteObject(scene, "WideSideRight", null, "Background", -120, Vector3.Zero, view);
        // The negative x scale mirrors the picture, so one sprite per theme serves both sides.
        right.Transform.LocalScale = new Vector3(-1, 1, 1);
        left.AddComponent<Anchor>(a =>
        {
            a.Camera = camera;
            a.Point = new Vector2(0, 0.5f);
            a.Offset = new Vector2(1.5f, 0);
        });
        right.AddComponent<Anchor>(a =>
        {
            a.Camera = camera;
            a.Point = new Vector2(1, 0.5f);
            // The offset's sign is the reverse of the left one's, keeping the pair symmetrical
            // about the middle of the view.
            a.Offset = new Vector2(-1.5f, 0);
        });
        left.AddComponent<ShowOnWideScreens>(s => s.view = camera);
        right.AddComponent<ShowOnWideScreens>(s => s.view = camera);

        var holder = holderObj.AddComponent<BackgroundHolder>(h =>
        {
            h._lvlsBackground = themes;
            h._lvlsSprite = looks;
            h._FarSprites = farLooks;
            // Handed over even when the square was disabled above, so the holder has a renderer to
            // work with in both cases.
            h.color = sky.GetComponent<SpriteRenderer>();
            h.farBg = far.GetComponent<SpriteRenderer>();
            h._fakeFirstPlatform = fake.GetComponent<SpriteRenderer>();
            h.tvOsBgSprites = wideSides;
            h.tvOsBgSrLeft = left.GetComponent<SpriteRenderer>();
            h.tvOsBgSrRight = right.GetComponent<SpriteRenderer>();
        });
        // Runs after the holder is created because the sets are passed through its method. Each
        // theme gets a set of one object, under the same index as its sprites.
        for (int i = 0; i < Themes.Length; i++)
            holder.SetParticles(i, [BuildAmbientParticles(scene, content, Themes[i], view)]);
        return holder;
    }

    /// <summary>
    /// Only the side frames and the sky colour differ between themes; spacing, tilt and offsets are
    /// shared tuning. The template is not placed in the scene here but goes to the holder through
    /// _lvlsBackground.
    /// </summary>
    private static GameObject BuildThemeTemplate(GameContent content, string theme)
    {
        var template = Template.Create("Level_" + theme);
        var sides = content.Frames("side." + theme);
        template.AddComponent<BackgroundMaker>(m =>
        {
            m._sideBackground = sides;
            m.totalBgNeeded = EndlessTuning.SideBackgrounds;
            m.verticalDistanceBetween = EndlessTuning.SideGap;
            m.angleRange = EndlessTuning.SideTilt;
            m.tvOs_Offset = EndlessTuning.WideScreenSideOffset;
            m.xOffset = EndlessTuning.SideInset;
            m._BackgroundColor = ThemeColors.Sky(theme);
        });
        return template;
    }

    private static GameObject BuildAmbientParticles(Scene scene, GameContent content, string theme, Transform view)
    {
        var go = scene.CreateObject("Ambient_" + theme, view);
        // Half a unit above the top edge: the camera shows 6.5 units over its centre, so motes are
        // born at 7, out of sight. With the camera at z -10, a local z of 20 puts them at world z
        // 10.
        go.Transform.LocalPosition = new Vector3(0, EndlessTuning.CameraSize + 0.5f, 20);
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = content.Sprite("mote." + theme) ?? content.Sprite("circle");
            p.SortingLayerName = "Forground";
            p.SortingOrder = -10;
            // Room to spare: 3 motes a second living at most 8 seconds gives about 24 alive at
            // once.
            p.Capacity = 48;
            p.EmissionRate = 3f;
            p.LifetimeMin = 5f;
            p.LifetimeMax = 8f;
            p.SpeedMin = 0.4f;
            p.SpeedMax = 1.0f;
            // Straight down, the same heading as -90. At no more than 1 unit a second for 8
            // seconds a mote travels about 8 of the view's 13 units, fading out on the way.
            p.Direction = 270f;
            p.Spread = 40f;
            p.StartSize = 0.16f;
            p.EndSize = 0.1f;
            p.StartColor = ThemeColors.Mote(theme);
            p.EndColor = ThemeColors.Mote(theme).WithAlpha(0);
            p.EmitterWidth = 12f;
        });
        // Created inactive, so building all the themes does not start six particle systems
        // together.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Needs the results of BuildCamera and BuildScenery, and changes both: the follow receives its
    /// target and the holder its level maker.
    /// </summary>
    public static LevelMaker BuildLevel(Scene scene, GameContent content, CameraFollow cameraFollow,
        BackgroundHolder holder, PlayerManager player)
    {
        var levelObj = scene.CreateObject("LevelMaker");
        // An empty object shared by the level maker and the camera follow. The camera therefore
        // chases this point and not the player, which lets the level maker smooth the view with
        // camTargetDamp.
        var followPoint = scene.CreateObject("CameraTarget");
        var trail = BuildCoinTrail(scene, content);
        var lvl = levelObj.AddComponent<LevelMaker>(l =>
        {
            l.platformPrefabs = [BuildPlatformTemplate(content, scene.Engine.Audio.Mixer)];
            l.activePlatformsRequired = EndlessTuning.ActivePlatforms;
            l.distanceBetweenPlatforms = EndlessTuning.PlatformSpacing;
            l.cameraFollowTarget = followPoint.Transform;
            l.cameraObj = cameraFollow;
            l.camTargetDamp = EndlessTuning.CamTargetDamp;
            l.fireLaserTime = EndlessTuning.FireLaserTime;
            l.coinsForPowerup = trail;
            l._plManager = player;
            l._BgHolder = holder;
        });
        cameraFollow.target = followPoint.Transform;
        // The level maker and the holder refer to each other, so the one built first can only be
        // completed here.
        holder._lvlMaker = lvl;
        return lvl;
    }

    /// <summary>
    /// One template serves all themes; it is created inactive and starts with the forest look. The
    /// renderer, sound and box are kept in locals because PlatformManager takes direct references
    /// to them.
    /// </summary>
    private static GameObject BuildPlatformTemplate(GameContent content, AudioMixer mixer)
    {
        var t = Template.Create("Platform", active: false);
        t.Layer = Layers.Platform;
        var look = t.AddComponent<SpriteRenderer>(r =>
        {
            r.SortingLayerName = "Default";
            r.Sprite = content.Sprite("platform.forest");
        });
        var sound = t.AddComponent<AudioSource>(a =>
        {
            a.Group = AudioGroup.Effects;
            a.Enabled = false;
        });
        var box = t.AddComponent<BoxCollider2D>(b =>
        {
            b.Offset = PlatformManager.NormalOffset;
            b.Size = PlatformManager.NormalSize;
        });
        var shadow = SceneKit.SpriteChild(t, "Shadow", content.Sprite("shadow"), "Default", -2, new Vector3(0.08f, -0.42f, 0));
        shadow.Transform.LocalScale = new Vector3(1.1f, 1f, 1f);

        // Built once per template and passed on as prefabs, so the platforms share these two
        // effects.
        var coinEffect = CollectEffect(content, "CoinCollect", Palette.Gold);
        var powerEffect = CollectEffect(content, "PowerCollect", Palette.Blue);
        t.AddComponent<PlatformManager>(m =>
        {
            m.platSprite = look;
            m.audioSrc = sound;
            m.box = box;
        });
        t.AddComponent<PlatformTimer>(p =>
        {
            p.mixer = mixer;
            // A missing coin picture gives an empty array, never an array holding null.
            p._addCoinSprite = content.Sprite("coin.0") is { } coin ? [coin] : [];
            // Missing pictures are dropped and the rest close up: without "power.2" the array has
            // two entries and "power.3" sits at index 1.
            p._addPowerSprite = [.. Nonnull(content.Sprite("power.1"), content.Sprite("power.2"), content.Sprite("power.3"))];
            p.prefab_CollectCoin = coinEffect;
            p.prefab_collectPower = powerEffect;
        });
        HazardTemplates.AddTo(t, content);
        return t;
    }

    private static Sprite[] Nonnull(params Sprite?[] sprites) => sprites.Where(s => s is not null).ToArray()!;

    /// <summary>A sparkle burst that plays once where a pickup was taken.</summary>
    public static GameObject CollectEffect(GameContent content, string name, Color colour)
    {
        var t = Template.Create(name);
        Bursts.Add(t, content.Sprite("circle"), "Collectables", 5, new BurstLook(14, 0.25f, 0.5f, 1.5f, 3.5f, 0.16f, 0.02f,
            colour, colour.WithAlpha(0), new Vector2(0, -4f)));
        return t;
    }

    /// <summary>
    /// Builds the whole trail up front and leaves each coin inactive, so a flight can reuse these
    /// objects instead of creating them.
    /// </summary>
    private static CoinPowerUpParent BuildCoinTrail(Scene scene, GameContent content)
    {
        var holder = scene.CreateObject("CoinTrail");
        // Added before the loop because the coins are appended to its coinsArray, in creation
        // order.
        var parent = holder.AddComponent<CoinPowerUpParent>();
        var effect = CollectEffect(content, "TrailCoinCollect", Palette.Gold);
        var coinSprite = content.Sprite("coin.0");
        for (int i = 0; i < 98; i++)
        {
            var coin = SceneKit.SpriteObject(scene, "TrailCoin", coinSprite, "Collectables", 0, Vector3.Zero, holder.Transform);
            coin.Tag = Tags.Coin;
            coin.Layer = Layers.Pickup;
            var box = coin.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.7f, 0.7f));
            // Each coin owns a copy of the burst as its child, so coins taken in quick succession
            // do not share one effect.
            var fx = scene.Instantiate(effect, coin.Transform);
            fx.SetActive(false);
            var c = coin.AddComponent<CoinPowerUp>();
            // Hands over the renderer, burst and trigger box directly, so all three must exist by
            // now.
            c.Configure(coin.GetComponent<SpriteRenderer>()!, fx, box);
            coin.SetActive(false);
            parent.coinsArray.Add(c);
        }
        return parent;
    }
}
