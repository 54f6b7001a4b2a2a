/*
 * Builds the templates that HazardTemplates.AddTo stores in a platform's hazard slots. Each
 * builder starts from Template.Create, adds components and sprite children whose pictures and
 * sounds come from GameContent, and returns the finished template. Explosion has to run before
 * Crate, because the crate keeps a reference to the blast. Child order is part of the result for
 * the spikes and the glass, so new children belong after the existing ones.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The objects a platform's hazard slots create: spikes, the crate and its blast, the glass.</summary>
internal static class HazardPrefabs
{
    /// <summary>
    /// Children come out as three blades at x -0.44, 0 and 0.44, then the base at index 3 and the
    /// rail at index 4.
    /// </summary>
    public static GameObject Spikes(GameContent content)
    {
        var t = Template.Create("Spikes");
        t.Tag = Tags.Spikes;
        t.Layer = Layers.Hazard;
        // Starts disabled to match the sunk blades: the spikes have no active collider until this
        // one is enabled.
        t.AddComponent<BoxCollider2D>(b =>
        {
            b.Offset = new Vector2(0, 0.42f);
            b.Size = new Vector2(1.3f, 0.4f);
            b.Enabled = false;
        });
        // Kept in a variable because the blades below start at its offPos, so the sunk height is
        // set in one place.
        var spikes = t.AddComponent<Spikes>(s =>
        {
            s.activationSpeed = EndlessTuning.SpikeBladeSpeed;
            s.timeBetween = EndlessTuning.SpikeBladeDelay;
            s.onPos = 0.22f;
            s.offPos = -0.2f;
            s.riseSound = content.Clip("spikesRise");
        });
        t.AddComponent<AudioSource>(a =>
        {
            a.Spatial = true;
            a.MinDistance = 3f;
            a.MaxDistance = 7f;
            a.PlayOnAwake = false;
        });
        // Blades first, base fourth: the cycle finds them by position. Sunk blades hide behind the slab.
        for (int i = 0; i < 3; i++)
            SceneKit.SpriteChild(t, "Blade" + NumberText.Of(i), content.Sprite("hazard.spike"), "Default", -1,
                new Vector3((i - 1) * 0.44f, spikes.offPos, 0));
        // Fully transparent at first, so the base shows only once its alpha is raised; the rail is
        // the part visible from the start.
        var warning = SceneKit.SpriteChild(t, "Base", content.Sprite("hazard.spikeBase"), "Default", 2, new Vector3(0, 0.24f, 0));
        warning.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0);
        SceneKit.SpriteChild(t, "Rail", content.Sprite("hazard.spikeRail"), "Default", 1, new Vector3(0, 0.24f, 0));
        return t;
    }

    public static GameObject Explosion(GameContent content)
    {
        var t = Template.Create("TNT_Explosion");
        t.Tag = Tags.TntExplosion;
        t.Layer = Layers.Hazard;
        t.AddComponent<CircleCollider2D>(c => c.Radius = 0.9f);
        SceneKit.SpriteChild(t, "Flash", content.Sprite("hazard.explosion"), "Collectables", 20, Vector3.Zero);
        // The tracks find their target by the child name "Flash", so the two must match. The flash
        // grows from 0.4 to 1.25 in 0.12 s and to 1.5 by 0.45 s, staying opaque until 0.18 s
        // before it fades. Unlike the saw's spin, this clip does not ask to loop.
        t.AddComponent<Animator>(a => a.Controller = HazardTemplates.Looping("blast", AnimationClip.Create("blast", 0.45f)
            .WithInterpolation(Interpolation.Smooth)
            .Scale("Flash", (0f, new Vector3(0.4f, 0.4f, 1)), (0.12f, new Vector3(1.25f, 1.25f, 1)), (0.45f, new Vector3(1.5f, 1.5f, 1)))
            .SpriteColor("Flash", (0f, Color.White), (0.18f, Color.White), (0.45f, Color.White.WithAlpha(0)))
            .Build()));
        var debris = t.CreateChild("Debris");
        Bursts.Add(debris, content.Sprite("circle"), "Collectables", 19, new BurstLook(24, 0.35f, 0.8f, 2.5f, 6f,
            0.2f, 0.04f, Palette.HazardOrange, Palette.Ink.WithAlpha(0), new Vector2(0, -6f)));
        t.AddComponent<KillPS>();
        return t;
    }

    /// <summary>
    /// The crate gets no collider or tag here; those sit on the explosion template, which must
    /// already be built when it is passed in.
    /// </summary>
    public static GameObject Crate(GameContent content, GameObject explosion)
    {
        var t = Template.Create("TNT");
        t.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = content.Sprite("hazard.tnt");
            r.SortingLayerName = "Default";
            r.SortingOrder = 2;
        });
        var label = t.CreateChild("Label");
        label.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        // Made before the TNT component, which is handed this renderer as its text. Order 3 puts
        // it over the crate's 2.
        var text = label.AddComponent<TextRenderer>(l =>
        {
            l.FontSize = 0.17f;
            l.Color = Color.White;
            l.RichText = true;
            l.SortingLayerName = "Default";
            l.SortingOrder = 3;
        });
        t.AddComponent<TNT>(c =>
        {
            c.timer = EndlessTuning.TntFuse;
            c.text = text;
            c.explosion = explosion;
        });
        return t;
    }

    public static GameObject Glass(GameContent content)
    {
        var t = Template.Create("Glass");
        t.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = content.Sprite("hazard.glass");
            r.SortingLayerName = "Default";
            r.SortingOrder = 6;
        });
        // A missing crack picture is left out, so sprites holds from zero to two entries, while
        // requiredHit comes from the tuning and does not follow that count.
        t.AddComponent<Glasses>(g =>
        {
            g.normalSprite = content.Sprite("hazard.glass");
            g.sprites = [.. NonNull(content.Sprite("hazard.glass.crack1"), content.Sprite("hazard.glass.crack2"))];
            g.requiredHit = EndlessTuning.GlassHits;
        });
        // First child: the shatter, played when it is switched on.
        var shatter = t.CreateChild("Shatter");
        // Falls back to the plain circle when there is no shard picture, and draws at 7, just over
        // the pane's 6.
        Bursts.Add(shatter, content.Sprite("hazard.shard") ?? content.Sprite("circle"), "Default", 7, new BurstLook(22,
            0.4f, 0.8f, 1.5f, 4.5f, 0.22f, 0.08f, Palette.Of(StyleSheet.Ice.SkyBottom), Palette.Of(StyleSheet.Ice.SkyTop).WithAlpha(0),
            new Vector2(0, -9f), Width: 1.1f));
        // Off until needed, since switching it on is what plays the burst.
        shatter.SetActive(false);
        return t;
    }

    /// <summary>
    /// Drops nulls and keeps the order: a first crack with no second gives one entry, and blank
    /// content gives an empty array.
    /// </summary>
    private static Sprite[] NonNull(params Sprite?[] sprites)
    {
        var list = new List<Sprite>();
        foreach (var s in sprites)
            if (s is not null)
                list.Add(s);
        return list.ToArray();
    }
}
