/*
 * Assembles the endless scene's hazards in two independent steps. AddTo builds each hazard prefab
 * once and stores it in a disabled slot component on the platform template. BuildChasers creates
 * the laser and the fire directly in the scene, inactive, and hands their scripts to the
 * LevelMaker. Animated pieces get their controller from Looping, which HazardPrefabs also uses,
 * and the clips address child objects by name, so names and tracks must change together.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The hazards of the endless scene: each platform's hazard slots, and the two chasers.</summary>
internal static class HazardTemplates
{
    // Wide enough for the widest window the game allows.
    private const float BandHalfWidth = 20f;
    /// <summary>
    /// Horizontal scale that stretches a picture BeamTile units wide over the full 40 units of the
    /// band; a tile of 4 units would need a scale of 10.
    /// </summary>
    private const float BandScale = BandHalfWidth * 2 / HazardPalette.BeamTile;
    /// <summary>
    /// Flames are laid from the left edge, so 26 of them reach the right edge only if each is at
    /// least 40 / 26, about 1.54 units, wide. Check this count whenever the flame width or the band
    /// changes.
    /// </summary>
    private const int FireTiles = 26;
    private const float FireTileWidth = HazardPalette.FlameWidth;

    // The flames' feet sit a little under the line that kills, so only their tips reach the player first.
    private const float FlameFoot = -0.3f;

    // Where the spikes and the crate stand, from the platform's anchor (the drawn slab's top is 0.14 under it).
    public const float SpikesDrop = -0.13f;
    public const float TntFoot = 0.33f;

    /// <summary>Adds the saw, spikes, TNT and glass slots to the platform template, switched off.</summary>
    public static void AddTo(GameObject platformTemplate, GameContent content)
    {
        // The explosion comes before the crate because the crate's TNT component stores it.
        var saw = Saw(content);
        var spikes = HazardPrefabs.Spikes(content);
        var explosion = HazardPrefabs.Explosion(content);
        var crate = HazardPrefabs.Crate(content, explosion);
        var glass = HazardPrefabs.Glass(content);
        // A slot only holds its prefab, tuning and sounds. All four are added disabled, so a
        // platform carries no hazard until one of them is enabled.
        platformTemplate.AddComponent<PlatformSaw>(c =>
        {
            c.Enabled = false;
            c.sawPrefab = saw;
            c.speed = EndlessTuning.SawSpeed;
            c.chainSawLoop = content.Clip("sawLoop");
            c.chainSawDeath = content.Clip("sawDeath");
        });
        platformTemplate.AddComponent<PlatformSpikes>(c =>
        {
            c.Enabled = false;
            c.spikesPrefab = spikes;
            // The rail rests on the slab's top edge, under the grass tufts.
            c.localPos = new Vector3(0, SpikesDrop, 0);
        });
        platformTemplate.AddComponent<PlatformTNT>(c =>
        {
            c.Enabled = false;
            c.tntPrefab = crate;
            // The crate's foot on the slab's top edge.
            c.yPos = TntFoot;
            // The two x values mirror each other, 0.42 to either side of the platform's middle.
            c.xPlusPos = 0.42f;
            c.xMinusPos = -0.42f;
            c.tntTimer = content.Clip("fuse");
            c.tntExplosionSmall = content.Clip("explosionSmall");
            c.tntExplosionBig = content.Clip("explosionBig");
        });
        platformTemplate.AddComponent<PlatformGlass>(c =>
        {
            c.Enabled = false;
            c.glassPrefab = glass;
            c.localPos = new Vector3(0, 0.8f, 0);
            c.addToScale = 0f;
            c.glassCrack = content.Clip("glassCrack");
            c.glassShatter = content.Clip("glassShatter");
        });
    }

    private static GameObject Saw(GameContent content)
    {
        var t = Template.Create("Saw");
        t.Tag = Tags.Saw;
        t.Layer = Layers.Hazard;
        t.AddComponent<CircleCollider2D>(c => c.Radius = 0.36f);
        SceneKit.SpriteChild(t, "Blade", content.Sprite("hazard.saw"), "Default", 3, Vector3.Zero);
        // Only the Blade child turns, leaving the root's own rotation alone. A full -360 degrees
        // in 0.45 s ends at the angle it began with, so the loop shows no jump.
        t.AddComponent<Animator>(a => a.Controller = Looping("spin",
            AnimationClip.Create("spin", 0.45f, loop: true).Rotation("Blade", (0f, 0f), (0.45f, -360f)).Build()));
        return t;
    }

    /// <summary>The laser and the fire that chase the player from a score of 15.</summary>
    public static void BuildChasers(Scene scene, GameContent content, LevelMaker level, PlayerManager player)
    {
        var laserObj = scene.CreateObject("Laser", new Vector3(0, -5, 0));
        laserObj.AddComponent<AudioSource>(a => LoopSource(a, content.Clip("laserLoop")));
        var beam = SceneKit.SpriteChild(laserObj, "Beam", content.Sprite("hazard.laser.0"), "Collectables", 50, Vector3.Zero);
        // Stretched in x only. The hum clip also writes this child's scale, so its keys have to
        // repeat BandScale.
        beam.Transform.LocalScale = new Vector3(BandScale, 1, 1);
        var haze = SceneKit.SpriteChild(laserObj, "Haze", content.Sprite("hazard.laserHaze"), "Collectables", 49, new Vector3(0, -0.1f, 0));
        haze.Transform.LocalScale = new Vector3(BandScale, 1, 1);
        // Empty when the content has no laser pictures; LaserClip then leaves out the sprite
        // track.
        var frames = content.Frames("hazard.laser");
        laserObj.AddComponent<Animator>(a => a.Controller = Looping("hum", LaserClip(frames)));
        var laser = laserObj.AddComponent<LaserScript>(l =>
        {
            l.Enabled = false;
            l.player = player;
            l.speed = EndlessTuning.LaserSpeed;
            l.deathSound = content.Clip("laserDeath");
        });
        laserObj.SetActive(false);

        var fireObj = scene.CreateObject("Fire", new Vector3(0, -5, 0));
        fireObj.AddComponent<AudioSource>(a => LoopSource(a, content.Clip("fireLoop")));
        var body = SceneKit.SpriteChild(fireObj, "Body", content.Sprite("hazard.fireBody"), "Collectables", 49,
            new Vector3(0, FlameFoot, 0));
        body.Transform.LocalScale = new Vector3(BandScale, 4, 1);
        var flames = content.Frames("hazard.fire");
        // Left open through the loop below so that each flame can add its own sprite track, and
        // built only afterwards.
        var clip = AnimationClip.Create("burn", 0.4f, loop: true);
        for (int i = 0; i < FireTiles; i++)
        {
            string name = "Flame" + NumberText.Of(i);
            // Centre of tile i: the first lies half a tile inside the left edge at -20, and each
            // next one a full tile further right.
            float x = -BandHalfWidth + FireTileWidth * (i + 0.5f);
            SceneKit.SpriteChild(fireObj, name, flames.Length > 0 ? flames[i % flames.Length] : null,
                "Collectables", 50, new Vector3(x, FlameFoot, 0));
            if (flames.Length > 0)
            {
                // Each tile starts one frame later than its left neighbour, so the flames do not
                // flicker in step. With four frames the keys fall at 0, 0.1, 0.2 and 0.3 s, and
                // tile 1 shows frames 1, 2, 3, 0. Frame i is also the tile's starting sprite, so
                // the first key changes nothing.
                var keys = new (float, Sprite?)[flames.Length];
                for (int k = 0; k < flames.Length; k++)
                    keys[k] = (k * 0.4f / flames.Length, flames[(k + i) % flames.Length]);
                clip.Sprites(name, keys);
            }
        }
        fireObj.AddComponent<Animator>(a => a.Controller = Looping("burn", clip.Build()));
        var fire = fireObj.AddComponent<FireScript>(f =>
        {
            f.Enabled = false;
            f.player = player;
            f.speed = EndlessTuning.FireSpeed;
            f.deathSound = content.Clip("fireDeath");
        });
        fireObj.SetActive(false);

        // Both chasers are inactive with disabled scripts by now, so the level needs these direct
        // references to start them.
        level._laser = laser;
        level._fire = fire;
    }

    private static AnimationClip LaserClip(Sprite[] frames)
    {
        // Thickness swells to 1.25 at the halfway point and is back to 1 at 0.24 s, matching the
        // first key so the loop is seamless.
        var clip = AnimationClip.Create("hum", 0.24f, loop: true)
            .WithInterpolation(Interpolation.Smooth)
            .Scale("Beam", (0f, new Vector3(BandScale, 1f, 1)), (0.12f, new Vector3(BandScale, 1.25f, 1)),
                (0.24f, new Vector3(BandScale, 1f, 1)));
        if (frames.Length > 0)
        {
            // Spreads the frames evenly over the clip: three frames get keys at 0, 0.08 and 0.16
            // s.
            var keys = new (float, Sprite?)[frames.Length];
            for (int k = 0; k < frames.Length; k++)
                keys[k] = (k * 0.24f / frames.Length, frames[k]);
            clip.Sprites("Beam", keys);
        }
        return clip.Build();
    }

    /// <summary>
    /// The sound repeats once started but does not start by itself; a null clip is passed on as it
    /// is.
    /// </summary>
    private static void LoopSource(AudioSource a, AudioClip? clip)
    {
        a.Group = AudioGroup.Effects;
        a.Clip = clip;
        a.Loop = true;
        a.PlayOnAwake = false;
    }

    /// <summary>
    /// Wraps a clip in a controller whose single state is also the default, so it needs no
    /// transitions. Whether it repeats depends on the clip alone: the blast passes through here
    /// too.
    /// </summary>
    internal static AnimatorController Looping(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.DefaultState = c.AddState(name, clip);
        return c;
    }
}
