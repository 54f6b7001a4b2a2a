/*
 * Creates one child object per way of dying under a character, plus a smoke emitter, and hands
 * them to CharEffects, which holds the references. Build makes each holder with Effect (particle
 * bursts and the rainbow) or Figure (angel, demon, ghost), then fills it through Burst, Part, Fade
 * and Sparkles. Bursts, sparkles and smoke share their particle settings through Setup. Order
 * matters for figures: Figure creates the "Float" child that Part looks for, and Fade reads the
 * colours that Part has set.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Builds a character's own death-effect objects (inactive children of the character) and its smoke
/// puff. Bursts are particles; the angel, the demon, the ghost and the rainbow are small animated
/// figures, the first two wearing the character's own look.
/// </summary>
internal static class CharacterDeathEffects
{
    /// <summary>
    /// Offset from the character's origin to its middle. Effect holders and the smoke sit here,
    /// while figures stay at the origin and only their sparkles are moved up by it.
    /// </summary>
    private static readonly Vector3 Chest = new(0, 0.45f, 0);
    private const string Layer = "Player";

    /// <summary>
    /// Fills the effect fields of the given component and returns nothing. CharacterFactory calls
    /// it while that component is being set up, so the references are in place before it wakes.
    /// </summary>
    public static void Build(GameObject ch, CharEffects e, CharacterSpec profile, GameContent content)
    {
        // The idle sprite doubles as the soul of both the angel and the demon, so those two
        // figures look like whoever died.
        var look = content.Sprite(ArtNames.Character(profile.Name, ArtNames.Idle));
        var fire = Effect(ch, "deathFire");
        // The only stream among the bursts: count 0 with rate 36 feeds flames for 1.2 seconds
        // instead of throwing them out at once.
        Burst(fire, "Flames", content.Sprite(RosterSprites.Flame), 0, 0.35f, 0.7f, 0.6f, 1.6f, 0.5f, 0.15f,
            Color.White, Palette.HazardOrange.WithAlpha(0), new Vector2(0, 1.5f), spread: 50, rate: 36, duration: 1.2f, width: 0.6f);
        var ashes = Effect(ch, "deathAshes");
        Burst(ashes, "Ash", content.Sprite(RosterSprites.Ash), 26, 0.9f, 1.6f, 0.6f, 2.2f, 0.16f, 0.1f,
            Color.White, Color.White.WithAlpha(0), new Vector2(0, -1.2f), width: 0.5f);
        var feather = Effect(ch, "deathFeather");
        Burst(feather, "Feathers", content.Sprite(RosterSprites.Feather), 18, 0.9f, 1.5f, 1f, 3f, 0.26f, 0.2f,
            Color.Lerp(profile.Body, Color.White, 0.45f), Color.White.WithAlpha(0), new Vector2(0, -1.5f));
        // Bloodless characters get no object at all, so deathBlood is null for them and code
        // reading it has to allow for that.
        var blood = profile.NoBlood ? null : Effect(ch, "deathBlood");
        if (blood is not null)
            Burst(blood, "Drops", content.Sprite(RosterSprites.Blood), 22, 0.5f, 0.9f, 2f, 4.5f, 0.26f, 0.16f,
                Color.White, Color.White.WithAlpha(0.2f), new Vector2(0, -9f));
        var candy = Effect(ch, "deathCandy");
        // A particle system holds one sprite, so each candy picture gets its own emitter of 6
        // pieces. The index keeps the child names distinct and also picks the sprite.
        for (int i = 0; i < DeathEffectArt.Candy.Length; i++)
            Burst(candy, "Candy" + i, content.Sprite(RosterSprites.Candy + "." + i), 6, 0.9f, 1.4f, 2f, 4f, 0.46f, 0.4f,
                Color.White, Color.White.WithAlpha(0), new Vector2(0, -6f), spread: 140);
        var flowers = Effect(ch, "deathFlowers");
        for (int i = 0; i < DeathEffectArt.Petal.Length; i++)
            Burst(flowers, "Flowers" + i, content.Sprite(RosterSprites.Flower + "." + i), 6, 1.2f, 1.8f, 0.8f, 2.2f, 0.2f, 0.42f,
                Color.White, Color.White.WithAlpha(0), new Vector2(0, 0.3f));
        var rice = Effect(ch, "deathRice");
        Burst(rice, "Rice", content.Sprite(RosterSprites.Rice), 40, 0.8f, 1.3f, 1.5f, 4f, 0.15f, 0.12f,
            Color.White, Color.White.WithAlpha(0), new Vector2(0, -5f), spread: 160);

        var angel = Figure(ch, "deathAngelBoy");
        // Orders 5, 6 and 7 stack the figure: wings behind the soul, halo in front of it. The
        // demon uses the same three layers.
        Part(angel, "Wings", content.Sprite(RosterSprites.AngelWings), 5, new Vector3(0, 0.62f, 0), Color.White, 1.6f);
        Part(angel, "Soul", look, 6, Vector3.Zero, new Color(1, 1, 1, 0.85f));
        Part(angel, "Halo", content.Sprite(RosterSprites.Halo), 7, new Vector3(0, 1.05f, 0), Color.White);
        // Has to follow the Part calls, because it looks the parts up by these names and takes
        // their colours as the start of the fade.
        Fade(angel, 2.6f, 0.15f, "Wings", "Soul", "Halo");
        Sparkles(angel, content, profile.Belly);

        var demon = Figure(ch, "deathDemon");
        Part(demon, "Wings", content.Sprite(RosterSprites.DevilWings), 5, new Vector3(0, 0.62f, 0), Color.White, 1.5f);
        Part(demon, "Soul", look, 6, Vector3.Zero, Palette.Violet.WithAlpha(0.9f));
        Part(demon, "Horns", content.Sprite(RosterSprites.DevilHorns), 7, new Vector3(0, 0.88f, 0), Color.White);
        Fade(demon, 1.6f, 0.3f, "Wings", "Soul", "Horns");

        var ghost = Figure(ch, "deathGhost");
        Part(ghost, "Sheet", content.Sprite(RosterSprites.Ghost), 6, Vector3.Zero, Color.Lerp(Color.White, profile.Belly, 0.3f).WithAlpha(0.9f));
        Fade(ghost, 2.2f, 0.45f, "Sheet");

        var rainbow = Effect(ch, "deathRainbow");
        // The holder already sits at Chest, 0.45 up, so -0.45 brings the arc back down to the
        // character's origin.
        Part(rainbow, "Arc", content.Sprite(RosterSprites.Rainbow), 3, new Vector3(0, -0.45f, 0), Color.White);
        // Built by hand because Fade animates paths under "Float", which this holder lacks. The
        // arc pops from 0.1 to 1.1 and settles at 1 by 0.5 seconds, then stays opaque until 1.8
        // and is gone at 2.4.
        rainbow.AddComponent<Animator>(a => a.Controller = HazardTemplates.Looping("rainbow", AnimationClip.Create("rainbow", 2.4f)
            .WithInterpolation(Interpolation.Smooth)
            .Scale("Arc", (0f, new Vector3(0.1f, 0.1f, 1)), (0.35f, new Vector3(1.1f, 1.1f, 1)), (0.5f, Vector3.One))
            .SpriteColor("Arc", (0f, Color.White), (1.8f, Color.White), (2.4f, Color.White.WithAlpha(0)))
            .Build()));
        Sparkles(rainbow, content, Palette.Sunshine);

        // Unlike the death effects, the smoke object is left active; PlayOnAwake is turned off
        // instead, so the puff waits until it is played through smokeParticle.
        var smoke = ch.CreateChild("Smoke");
        smoke.Transform.LocalPosition = Chest;
        e.smokeParticle = smoke.AddComponent<ParticleSystem>(ps =>
        {
            Setup(ps, content.Sprite(RosterSprites.Smoke), 10, 0.5f, 0.9f, 0.6f, 1.8f, 0.45f, 0.9f, Color.White,
                Color.White.WithAlpha(0), Vector2.Zero, 360, 0, 0.5f, 0.4f);
            ps.PlayOnAwake = false;
            // Must come after Setup, which writes 8; the puff is then drawn in front of the other
            // effects.
            ps.SortingOrder = 9;
        });

        e.deathFire = fire;
        e.deathAshes = ashes;
        e.deathFeather = feather;
        e.deathBlood = blood;
        e.deathCandy = candy;
        e.deathFlowers = flowers;
        e.deathRice = rice;
        e.deathAngelBoy = angel;
        e.deathDemon = demon;
        e.deathGhost = ghost;
        e.deathRainbow = rainbow;
    }

    /// <summary>
    /// Makes a holder at chest height, switched off before anything is added to it, so its contents
    /// stay dormant until the holder is activated.
    /// </summary>
    private static GameObject Effect(GameObject ch, string name)
    {
        var fx = ch.CreateChild(name);
        fx.Transform.LocalPosition = Chest;
        fx.SetActive(false);
        return fx;
    }

    // A figure that floats up from where the character was, swaying as it goes.
    private static GameObject Figure(GameObject ch, string name)
    {
        // The root keeps the character's own origin, so the soul, placed at zero, starts exactly
        // where the character's sprite stands.
        var fx = ch.CreateChild(name);
        fx.SetActive(false);
        // The clip moves this child rather than the root. Part and Fade find it by this exact
        // name.
        fx.CreateChild("Float");
        return fx;
    }

    /// <summary>
    /// Adds one sprite to a figure or effect. Scale applies to width and height alike, and the
    /// colour set here is the one Fade later reads back.
    /// </summary>
    private static void Part(GameObject fx, string name, Sprite? sprite, int order, Vector3 at, Color color, float scale = 1f)
    {
        // Figures have a "Float" child and their parts ride on it; the rainbow has none, so its
        // arc hangs directly on the holder.
        var parent = fx.Transform.Find("Float")?.GameObject ?? fx;
        var go = SceneKit.SpriteChild(parent, name, sprite, Layer, order, at);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        go.GetComponent<SpriteRenderer>()!.Color = color;
    }

    // The float rises and sways, and every named part fades out over its last second.
    private static void Fade(GameObject fx, float rise, float sway, params string[] parts)
    {
        string name = fx.Name;
        // For the angel (rise 2.6, sway 0.15) the float passes (0.15, 0.78), (-0.15, 1.56) and
        // (0.15, 2.21) before ending at (0, 2.6). The last steps are shorter, so the climb slows
        // down.
        var clip = AnimationClip.Create(name, 2.4f)
            .WithInterpolation(Interpolation.Smooth)
            .Position("Float", (0f, Vector3.Zero), (0.6f, new Vector3(sway, rise * 0.3f, 0)), (1.2f, new Vector3(-sway, rise * 0.6f, 0)),
                (1.8f, new Vector3(sway, rise * 0.85f, 0)), (2.4f, new Vector3(0, rise, 0)))
            .Scale("Float", (0f, new Vector3(0.6f, 0.6f, 1)), (0.25f, new Vector3(1.05f, 1.05f, 1)), (0.4f, Vector3.One));
        foreach (var p in parts)
        {
            // Starting from the part's own colour keeps tints such as the demon's violet; a fixed
            // white key would overwrite them. White is only the fallback when the path finds no
            // renderer.
            var c = fx.Transform.Find("Float/" + p)?.GameObject.GetComponent<SpriteRenderer>()?.Color ?? Color.White;
            // The result is not used, so this relies on the builder collecting the curves in
            // place. Build therefore has to wait until the loop has ended.
            clip.SpriteColor("Float/" + p, (0f, c), (1.4f, c), (2.4f, c.WithAlpha(0)));
        }
        fx.AddComponent<Animator>(a => a.Controller = HazardTemplates.Looping(name, clip.Build()));
    }

    private static void Sparkles(GameObject fx, GameContent content, Color tint)
    {
        var go = fx.CreateChild("Sparkles");
        // The rainbow's holder is already at Chest, so 0.3 more puts its sparkles 0.75 above the
        // origin. Figure roots sit at the origin and need the full offset. The choice hangs on the
        // name given in Build.
        go.Transform.LocalPosition = fx.Name == "deathRainbow" ? new Vector3(0, 0.3f, 0) : Chest;
        go.AddComponent<ParticleSystem>(ps => Setup(ps, content.Sprite(RosterSprites.Sparkle), 14, 0.6f, 1.2f, 1f, 2.5f, 0.22f, 0.05f,
            Color.White, tint.WithAlpha(0), new Vector2(0, 0.5f), 360, 0, 0.5f, 0.8f));
    }

    /// <summary>
    /// Adds one emitter as a child. By default the particles leave at once and in all directions; a
    /// spread below 360 narrows them around straight up.
    /// </summary>
    private static void Burst(GameObject fx, string name, Sprite? sprite, int count, float lifeMin, float lifeMax, float speedMin,
        float speedMax, float startSize, float endSize, Color start, Color end, Vector2 gravity, float spread = 360, float rate = 0,
        float duration = 0.5f, float width = 0.2f)
    {
        var go = fx.CreateChild(name);
        go.AddComponent<ParticleSystem>(ps => Setup(ps, sprite, count, lifeMin, lifeMax, speedMin, speedMax, startSize, endSize, start,
            end, gravity, spread, rate, duration, width));
    }

    private static void Setup(ParticleSystem ps, Sprite? sprite, int count, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float startSize, float endSize, Color start, Color end, Vector2 gravity, float spread, float rate, float duration, float width)
    {
        ps.Sprite = sprite;
        ps.SortingLayerName = Layer;
        ps.SortingOrder = 8;
        // Room for the burst plus what the stream can emit while the oldest particle still lives,
        // with 4 spare and at least 16. The flames need (int)(36 * (1.2 + 0.7)) + 4 = 72; the
        // smoke's 10 + 4 is raised to 16.
        ps.Capacity = Math.Max(16, count + (int)(rate * (duration + lifeMax)) + 4);
        ps.Looping = false;
        ps.Duration = duration;
        ps.BurstCount = count;
        ps.EmissionRate = rate;
        ps.LifetimeMin = lifeMin;
        ps.LifetimeMax = lifeMax;
        ps.SpeedMin = speedMin;
        ps.SpeedMax = speedMax;
        ps.Direction = 90;
        ps.Spread = spread;
        ps.Gravity = gravity;
        ps.StartSize = startSize;
        ps.EndSize = endSize;
        ps.StartColor = start;
        ps.EndColor = end;
        ps.EmitterWidth = width;
    }
}
