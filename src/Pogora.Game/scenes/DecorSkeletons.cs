/*
 * Builds the bird and butterfly rigs in code: bones first, then slots that hang pictures on them,
 * then one looping animation. Both rigs use the same animation name, which DecorScenery passes to
 * the SkeletonAnimation that plays them. Each loop ends on the pose it starts with, so it repeats
 * without a jump.
 */
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Bone rigs of the decor animals, each with its looping wing animation "animation", which raises
/// "flap" on every downstroke. The bird beats twice and glides; the butterfly flutters.
/// </summary>
public static class DecorSkeletons
{
    public const string AnimationName = SkeletalCustom.AnimationName;

    public static SkeletonData Bird(GameContent content)
    {
        var data = new SkeletonData("bird");
        data.AddBone("root");
        data.AddBone("body", "root");
        data.AddBone("wingBack", "body", 0.03f, 0.07f);
        data.AddBone("wingFront", "body", 0.05f, 0.05f);
        // Both wings share one picture; the far one is tinted darker and bluish to set it apart.
        Slot(data, content, "wingBack", "wingBack", DecorArt.BirdWing, new Color(0.72f, 0.76f, 0.86f));
        Slot(data, content, "body", "body", DecorArt.BirdBody, null);
        Slot(data, content, "wingFront", "wingFront", DecorArt.BirdWing, null);
        // The front wing swings from 10 to -100 degrees by 0.14 s and again by 0.44 s, then holds
        // -40 from 0.6 to 1.1 s for the glide. The body lifts 0.04 at the bottom of each stroke,
        // and the events at 0.1 and 0.4 s fall just before those points.
        data.AddAnimation(AnimationName, 1.2f)
            .Rotate("wingFront", (0f, 10f), (0.14f, -100f), (0.3f, 10f), (0.44f, -100f), (0.6f, -40f), (1.1f, -40f), (1.2f, 10f))
            .Rotate("wingBack", (0f, 16f), (0.14f, -80f), (0.3f, 16f), (0.44f, -80f), (0.6f, -34f), (1.1f, -34f), (1.2f, 16f))
            .Translate("body", (0f, 0f, 0f), (0.14f, 0f, 0.04f), (0.3f, 0f, 0f), (0.44f, 0f, 0.04f), (0.6f, 0f, 0f), (1.2f, 0f, 0f))
            .Event(0.1f, BirdFlapSound.BeatEvent)
            .Event(0.4f, BirdFlapSound.BeatEvent);
        return data;
    }

    public static SkeletonData Butterfly(GameContent content)
    {
        var data = new SkeletonData("butterfly");
        data.AddBone("root");
        data.AddBone("body", "root");
        data.AddBone("wingL", "body", -0.02f, 0.04f);
        // The negative scale mirrors the shared wing picture, so both wings can use the same scale
        // keys.
        data.AddBone("wingR", "body", 0.02f, 0.04f, scaleX: -1f);
        Slot(data, content, "wingL", "wingL", DecorArt.ButterflyWing, null);
        Slot(data, content, "wingR", "wingR", DecorArt.ButterflyWing, null);
        Slot(data, content, "body", "body", DecorArt.ButterflyBody, null);
        // Wings fold by narrowing to 0.22 of their width, at 0.12 and 0.36 s. Only the first fold
        // raises an event, so there is one per 0.48 s loop.
        data.AddAnimation(AnimationName, 0.48f)
            .Scale("wingL", (0f, 1f, 1f), (0.12f, 0.22f, 0.96f), (0.24f, 1f, 1f), (0.36f, 0.22f, 0.96f), (0.48f, 1f, 1f))
            .Scale("wingR", (0f, 1f, 1f), (0.12f, 0.22f, 0.96f), (0.24f, 1f, 1f), (0.36f, 0.22f, 0.96f), (0.48f, 1f, 1f))
            .Event(0.12f, BirdFlapSound.BeatEvent);
        return data;
    }

    /// <summary>
    /// The slot is added even when its sprite is missing, so the rig stays complete and that part
    /// is just not drawn.
    /// </summary>
    private static void Slot(SkeletonData data, GameContent content, string slot, string bone, string sprite, Color? color)
    {
        data.AddSlot(slot, bone, sprite, color);
        if (content.Sprite(sprite) is { } s)
            data.AddAttachment(slot, sprite, s);
    }
}
