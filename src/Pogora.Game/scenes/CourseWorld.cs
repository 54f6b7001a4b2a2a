/*
 * Builds the course's playfield out of a dot builder, six switched-off theme backgrounds and an
 * ember effect. BuildDotMaker has to run first, since BuildThemes and BuildHellEmbers both take
 * the PlaceDots it returns. BuildThemes reuses that builder's dot prefab for its first theme and
 * makes the others through BuildDotTemplate, while BuildHellEmbers looks up the ChallengeManager
 * that sits on the same object. The dot and section builders are both left disabled here, so other
 * code has to enable them.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Builds the course's world: the dot template, the dot builder and its section builder.</summary>
internal static class CourseWorld
{
    public static PlaceDots BuildDotMaker(Scene scene, GameContent content, string theme, Transform? hearer = null)
    {
        var go = scene.CreateObject(PlaceDots.ObjectName);
        var bands = scene.CreateObject("SectionBands");
        var dots = go.AddComponent<PlaceDots>(d =>
        {
            d.Enabled = false;
            d.dotPrefab = BuildDotTemplate(content, scene.Engine.Audio.Mixer, theme, hearer);
            d.colorList = CourseTuning.DotColors;
            d.distanceBetweenDots = CourseTuning.DotColumns;
            d.distanceArray = CourseTuning.DotSpacings;
            d.totalDots = CourseTuning.TotalDots;
            d.prewarm = CourseTuning.TotalDots;
        });
        // Goes on the same object as PlaceDots, because BuildHellEmbers finds it there with
        // GetComponent.
        go.AddComponent<ChallengeManager>(c =>
        {
            c.Enabled = false;
            // Falls back to the plain white sprite when the band art is missing. The hell band has
            // no such fallback and can stay null.
            c.square = content.Sprite(CourseArt.Band) ?? content.Sprite("white");
            c.hellSquare = content.Sprite(CourseArt.HellBand);
            c.easyColor = Palette.SectionEasy;
            c.mediumColor = Palette.SectionMedium;
            c.hardColor = Palette.SectionHard;
            c.HellColor = Palette.SectionHell;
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
        // Indexes follow EndlessWorld.Themes: entry i here and the i-th child created under
        // "Themes" belong to the same theme, so the two must stay in step.
        var templates = new GameObject[EndlessWorld.Themes.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            var theme = scene.CreateObject("Theme_" + EndlessWorld.Themes[i], backgrounds.Transform);
            // Switched off before it is dressed, because the decor generators build when their
            // object is switched on.
            theme.SetActive(false);
            DecorScenery.DressCourseTheme(theme, content, EndlessWorld.Themes[i], dots, player.GameObject);
            // The first entry is the dot maker's own prefab if it has one, so its look and saw
            // hearer are those passed to BuildDotMaker. The rest are built fresh and hear from the
            // player.
            templates[i] = i == 0 && dots.dotPrefab is { } first
                ? first
                : BuildDotTemplate(content, scene.Engine.Audio.Mixer, EndlessWorld.Themes[i], player.Transform);
        }
        return go.AddComponent<BackgroundParent>(b =>
        {
            b.bgParent = backgrounds;
            b.platformTemplates = templates;
            // The player must already carry a PlayerAnimation with parentObj set, or this throws.
            b.charParent = player.GetComponent<PlayerAnimation>()!.parentObj!.GameObject;
            b.dotsManager = dots;
            b.art = art;
        });
    }

    /// <summary>Hell's embers, rising from under the view while it looks into a hell section.</summary>
    public static HellEmbers BuildHellEmbers(Scene scene, GameContent content, PlaceDots dots, Camera camera)
    {
        var go = scene.CreateObject("HellEmbers");
        var fx = go.CreateChild("Embers");
        var embers = fx.AddComponent<ParticleSystem>(ps =>
        {
            ps.Sprite = content.Sprite(CourseArt.Ember);
            ps.SortingLayerName = "Background";
            ps.SortingOrder = 3;
            // Capacity has to cover emission rate times lifetime: with the longest life of 10 s,
            // 96 embers allow up to 9.6 a second.
            ps.Capacity = 96;
            ps.Looping = true;
            ps.PlayOnAwake = false;
            ps.EmissionRate = CourseTuning.EmbersPerSecond;
            // They drift with the view: the climb outpaces anything rising slower than the player.
            ps.SimulateInWorldSpace = false;
            // Lifetime and speed together set the climb: from 0.8 × 6 = 4.8 units for the slowest,
            // shortest-lived ember to 2 × 10 = 20 for the fastest, longest-lived.
            ps.LifetimeMin = 6f;
            ps.LifetimeMax = 10f;
            ps.SpeedMin = 0.8f;
            ps.SpeedMax = 2f;
            ps.Direction = 90;
            ps.Spread = 24;
            ps.EmitterWidth = 9f;
            ps.StartSize = 0.3f;
            ps.EndSize = 0.08f;
            ps.StartColor = Color.White;
            // The end colour is the same white at zero alpha, so embers fade out without changing
            // hue.
            ps.EndColor = Color.White.WithAlpha(0);
        });
        return go.AddComponent<HellEmbers>(h =>
        {
            h.dots = dots;
            h.sections = dots.GetComponent<ChallengeManager>();
            h.view = camera;
            h.embers = embers;
        });
    }

    /// <summary>
    /// The four section triggers differ only in their tag; layer and collider size are shared. The
    /// renderer gets no sprite here.
    /// </summary>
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
    public static GameObject BuildDotTemplate(GameContent content, AudioMixer mixer, string theme, Transform? hearer = null)
    {
        var t = Template.Create("Dot", active: false);
        t.Layer = Layers.Platform;
        // The renderer, sound source and collider are kept in locals because PlatformManager,
        // added further down, is handed direct references to them.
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
            // OfType drops sprites that are missing, so the list closes up: without "power.2",
            // "power.3" moves to index 1. A missing coin likewise gives an empty list, not one
            // holding null.
            p._addPowerSprite = [.. new[] { content.Sprite("power.1"), content.Sprite("power.2"), content.Sprite("power.3") }.OfType<Sprite>()];
            p.prefab_CollectCoin = EndlessWorld.CollectEffect(content, "CoinCollect", Palette.Gold);
            p.prefab_collectPower = EndlessWorld.CollectEffect(content, "PowerCollect", Palette.Blue);
        });
        // Must come before the hearer is set, because the next statement expects a PlatformSaw on
        // the dot and throws if there is none.
        HazardTemplates.AddTo(t, content);
        // The saw's loop is as loud as the course player is close.
        t.GetComponent<PlatformSaw>()!.hearer = hearer;
        return t;
    }
}
