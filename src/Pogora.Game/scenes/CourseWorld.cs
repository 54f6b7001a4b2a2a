using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Builds the course's world: the dot template, the dot builder and its section builder.</summary>
internal static class CourseWorld
{
    // Section band colours: a calm green, a warm yellow, an orange and hell's deep red.
    public static readonly Color EasyBand = Color.Hex("#7BD389");
    public static readonly Color MediumBand = Color.Hex("#F4D35E");
    public static readonly Color HardBand = Color.Hex("#EE964B");
    public static readonly Color HellBand = Color.Hex("#B3001B");

    public static PlaceDots BuildDotMaker(Scene scene, GameContent content, string theme)
    {
        var go = scene.CreateObject(PlaceDots.ObjectName);
        var bands = scene.CreateObject("SectionBands");
        var dots = go.AddComponent<PlaceDots>(d =>
        {
            d.Enabled = false;
            d.dotPrefab = BuildDotTemplate(content, scene.Engine.Audio.Mixer, theme);
            d.colorList = CourseTuning.DotColors;
            d.distanceBetweenDots = CourseTuning.DotColumns;
            d.distanceArray = CourseTuning.DotSpacings;
            d.totalDots = CourseTuning.TotalDots;
        });
        go.AddComponent<ChallengeManager>(c =>
        {
            c.Enabled = false;
            c.square = content.Sprite("white");
            c.easyColor = EasyBand.WithAlpha(CourseTuning.BandAlpha);
            c.mediumColor = MediumBand.WithAlpha(CourseTuning.BandAlpha);
            c.hardColor = HardBand.WithAlpha(CourseTuning.BandAlpha);
            c.HellColor = HellBand.WithAlpha(CourseTuning.BandAlpha + 0.25f);
            c.bandWidth = CourseTuning.BandWidth;
            c.tagParent = bands.Transform;
            c.easyTrigger = Trigger("easy");
            c.mediumTrigger = Trigger("normal");
            c.hardTrigger = Trigger("hard");
            c.hellTrigger = Trigger("hell");
        });
        return dots;
    }

    /// <summary>The six themes: the endless run's art for each, and a dot template in its platform look.</summary>
    public static BackgroundParent BuildThemes(Scene scene, GameContent content, BackgroundHolder art, PlaceDots dots, PlayerManager player)
    {
        var go = scene.CreateObject("BackgroundParent");
        var backgrounds = scene.CreateObject("Themes", go.Transform);
        var templates = new GameObject[EndlessWorld.Themes.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            var theme = scene.CreateObject("Theme_" + EndlessWorld.Themes[i], backgrounds.Transform);
            theme.SetActive(false);
            DecorScenery.DressCourseTheme(theme, content, EndlessWorld.Themes[i], dots, player.GameObject);
            templates[i] = i == 0 && dots.dotPrefab is { } first
                ? first
                : BuildDotTemplate(content, scene.Engine.Audio.Mixer, EndlessWorld.Themes[i]);
        }
        return go.AddComponent<BackgroundParent>(b =>
        {
            b.bgParent = backgrounds;
            b.platformTemplates = templates;
            b.charParent = player.GetComponent<PlayerAnimation>()!.parentObj!.GameObject;
            b.dotsManager = dots;
            b.art = art;
        });
    }

    private static GameObject Trigger(string tag)
    {
        var t = Template.Create("SectionTrigger");
        t.Tag = tag;
        t.Layer = Layers.Pickup;
        t.AddComponent<BoxCollider2D>(b => b.Size = CourseTuning.TriggerSize);
        t.AddComponent<SpriteRenderer>();
        return t;
    }

    /// <summary>One dot: the endless run's platform with its hazard and pickup slots, in the theme's look.</summary>
    public static GameObject BuildDotTemplate(GameContent content, AudioMixer mixer, string theme)
    {
        var t = Template.Create("Dot", active: false);
        t.Layer = Layers.Platform;
        var look = t.AddComponent<SpriteRenderer>(r =>
        {
            r.SortingLayerName = "Default";
            r.Sprite = content.Sprite("platform." + theme);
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
        t.AddComponent<PlatformManager>(m =>
        {
            m.platSprite = look;
            m.audioSrc = sound;
            m.box = box;
        });
        t.AddComponent<PlatformTimer>(p =>
        {
            p.mixer = mixer;
            p._addCoinSprite = content.Sprite("coin.0") is { } coin ? [coin] : [];
            p._addPowerSprite = [.. new[] { content.Sprite("power.1"), content.Sprite("power.2"), content.Sprite("power.3") }.OfType<Sprite>()];
            p.prefab_CollectCoin = EndlessWorld.CollectEffect(content, "CoinCollect", Palette.Gold);
            p.prefab_collectPower = EndlessWorld.CollectEffect(content, "PowerCollect", Palette.Blue);
        });
        HazardTemplates.AddTo(t, content);
        return t;
    }
}
