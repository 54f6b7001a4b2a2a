/*
 * Assembles one playable character as a child of the holder and returns it. Build picks a bone rig
 * or plain sprites from the spec, then adds the sounds, the flight trail and finally CharEffects,
 * whose setup also builds the death effects. The order decides the child order: the graphic or rig
 * comes first, then the trail, then the effects. Sprites and clips come from GameContent by name,
 * with fallbacks for some of them.
 */
using System.Globalization;
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Builds a playable character under the holder: its look, animation, sounds, death effects and flight trail.</summary>
public static class CharacterFactory
{
    /// <summary>Name of the child that carries a character's graphic when it is not on the character itself.</summary>
    public const string GraphicName = "Graphic";

    /// <summary>Name of the child that carries a bone-animated character's rig.</summary>
    public const string RigName = "Rig";

    /// <summary>
    /// An unknown name makes CharacterRoster.Find throw, so no half-built character is left under
    /// the holder.
    /// </summary>
    public static GameObject Build(GameObject holder, GameContent content, string name) =>
        Build(holder, content, CharacterRoster.Find(name));

    public static GameObject Build(GameObject holder, GameContent content, CharacterSpec profile)
    {
        // The child carries the roster name, the same key that its sprites and sounds are looked
        // up by.
        var ch = holder.CreateChild(profile.Name);
        if (profile.Skeletal)
            Rig(ch, profile, content);
        else
            Sprites(ch, profile, content);

        ch.AddComponent<CharacterSound>(s => Sounds(s, profile.Name, content));
        // Built ahead of CharEffects because the setup below stores it as powerLine.
        var trail = Trail(ch, profile, content);
        // Effects are built before the component wakes, so its lists see them.
        ch.AddComponent<CharEffects>(e =>
        {
            e.NoBlood = profile.NoBlood;
            e.setScaleToDir = profile.TurnsWithJump;
            e.isChildIsGraphic = profile.GraphicIsChild;
            e.powerLine = trail;
            CharacterDeathEffects.Build(ch, e, profile, content);
        });
        return ch;
    }

    /// <summary>
    /// Builds the look of a character drawn from single poses: one renderer whose sprite the
    /// animator swaps between idle, blink, squash and stretch.
    /// </summary>
    private static void Sprites(GameObject ch, CharacterSpec profile, GameContent content)
    {
        string P(string pose) => ArtNames.Character(profile.Name, pose);
        var idle = content.Sprite(P(ArtNames.Idle));
        // The graphic comes first among the children: the effects hide child 0 for such characters.
        var graphic = profile.GraphicIsChild ? ch.CreateChild(GraphicName) : ch;
        // The renderer may sit on a child, but the animator below stays on the character. It is
        // therefore given the path to the renderer: "Graphic" for a child, an empty path for the
        // character itself.
        graphic.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = idle;
            r.SortingLayerName = "Player";
            r.SortingOrder = 0;
        });
        ch.AddComponent<Animator>(a => a.Controller = CharacterAnimations.SpriteCharacter(
            idle, content.Sprite(P(ArtNames.Blink)), content.Sprite(P(ArtNames.Squash)), content.Sprite(P(ArtNames.Stretch)),
            profile.GraphicIsChild ? GraphicName : ""));
    }

    private static void Rig(GameObject ch, CharacterSpec profile, GameContent content)
    {
        var rig = ch.CreateChild(RigName);
        // The skeleton starts in its looping idle, so CharacterRig only has to act when a one-off
        // animation ends.
        var skeleton = rig.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = CharacterSkeletons.Build(profile, content);
            s.SortingLayerName = "Player";
            s.SortingOrder = 0;
            s.AnimationName = "idle";
            s.Loop = true;
        });
        // The skeleton is assigned during setup because CharacterRig subscribes to its events in
        // Awake and gives up there if it has none.
        rig.AddComponent<CharacterRig>(r => r.skeleton = skeleton);
    }

    /// <summary>The character's own clips ("bunny.jump.0", …), falling back to the shared ones.</summary>
    private static void Sounds(CharacterSound s, string name, GameContent content)
    {
        // The choice is all or nothing: a single numbered clip of the character's own is enough to
        // keep the shared jump clips out. Deaths work the same way.
        s.jumpSound = Numbered(content, name + ".jump");
        if (s.jumpSound.Count == 0)
            s.jumpSound = content.Clips("jump");
        s.deathSound = Numbered(content, name + ".death");
        if (s.deathSound.Count == 0)
            s.deathSound = content.Clips("death");
        s.collectCoin = content.Clips("coin");
        s.collectPower = content.Clips("power");
        // Without a dedicated jingle the tune is used; if that is missing too, the field stays
        // null.
        s.powerJingle = content.Clip("powerJingle") ?? content.Clip("tune");
        s.powerEnd = content.Clip("powerEnd");
        s.death_angel = content.Clip("death_angel");
        s.death_blood = content.Clip("death_blood");
        s.death_candy = content.Clip("death_candy");
        s.death_devil = content.Clip("death_devil");
        s.death_flowers = content.Clip("death_flowers");
        s.death_ghost = content.Clip("death_ghost");
        s.death_unicors = content.Clip("death_unicors");
    }

    /// <summary>
    /// Collects the clips prefix.0 to prefix.7 in order. Gaps are skipped rather than ending the
    /// search, so .0 and .2 give a list of two, but a clip numbered 8 or higher is not found.
    /// </summary>
    private static List<AudioClip> Numbered(GameContent content, string prefix)
    {
        var list = new List<AudioClip>();
        for (int i = 0; i < 8; i++)
            if (content.Clip(prefix + "." + i.ToString(CultureInfo.InvariantCulture)) is { } c)
                list.Add(c);
        return list;
    }

    // A ribbon of sparks in the character's colours, left behind in the world as it flies.
    private static GameObject Trail(GameObject ch, CharacterSpec profile, GameContent content)
    {
        var trail = ch.CreateChild("PowerLine");
        trail.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        trail.AddComponent<ParticleSystem>(ps =>
        {
            // Falls back to the plain circle when the roster has no sparkle sprite.
            ps.Sprite = content.Sprite(RosterSprites.Sparkle) ?? content.Sprite(ArtNames.Circle);
            ps.SortingLayerName = "Player";
            // Below the character's 0, so the ribbon is drawn behind it.
            ps.SortingOrder = -2;
            // At 60 particles a second living at most 0.9 seconds, about 54 exist at once, so 96
            // leaves headroom.
            ps.Capacity = 96;
            ps.Looping = true;
            ps.EmissionRate = 60;
            ps.LifetimeMin = 0.5f;
            ps.LifetimeMax = 0.9f;
            ps.SpeedMin = 0.2f;
            ps.SpeedMax = 0.8f;
            ps.Direction = -90;
            ps.Spread = 70;
            ps.EmitterWidth = 0.35f;
            ps.StartSize = 0.45f;
            ps.EndSize = 0.04f;
            ps.StartColor = Color.Lerp(profile.Body, Color.White, 0.35f);
            ps.EndColor = profile.Belly.WithAlpha(0);
        });
        // Stays off until the flight needs it; CharEffects holds the reference.
        trail.SetActive(false);
        return trail;
    }
}
