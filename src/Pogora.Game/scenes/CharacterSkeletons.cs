/*
 * Builds the skeleton data for a bone-animated character from its part sprites. Build lays down
 * the bones, hangs the parts on them through Slot and AddAttachment, then adds the four
 * animations. CharacterFactory gives the result to a SkeletonAnimation, and CharacterRig returns
 * to "idle" after one-off animations.
 */
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Bone rigs of the bone-animated characters: the body squashes from the feet, the head's features
/// (tufts, antenna) swing from the crown, the face blinks. Animations "idle", "jump", "land" (which
/// raises "bounce" as it settles) and "power".
/// </summary>
public static class CharacterSkeletons
{
    public const string BounceEvent = "bounce";

    public static SkeletonData Build(CharacterSpec profile, GameContent content)
    {
        var data = new SkeletonData(profile.Name);
        // Converts the head's height in the artwork from pixels to world units, so the head bone
        // pivots where the head is drawn.
        float headY = RosterFigure.PixelsAboveBottom(RosterFigure.HeadY) / StyleSheet.PixelsPerUnit;
        data.AddBone("root");
        data.AddBone("body", "root");
        data.AddBone("head", "body", 0, headY);
        Slot(data, content, profile, "back", "body", RosterArt.Back);
        Slot(data, content, profile, "top", "head", RosterArt.TopPart);
        Slot(data, content, profile, "body", "body", RosterArt.Body);
        Slot(data, content, profile, "face", "body", RosterArt.Face);
        // The closed face is a second picture in the existing "face" slot. Without that sprite the
        // character simply never blinks.
        bool canBlink = AddAttachment(data, content, profile, "face", RosterArt.FaceClosed);

        // The owl swings its tufts wide; the robot's antenna springs quicker and stiffer.
        float swing = profile.Name == "owl" ? 9f : 14f;

        // First and last keys match, so the loop has no jump. A swing of 14 gives a gentle 4.2
        // degrees each way.
        var idle = data.AddAnimation("idle", 3f)
            .Scale("body", (0f, 1f, 1f), (1.5f, 1.03f, 0.97f), (3f, 1f, 1f))
            .Rotate("head", (0f, 0f), (0.75f, swing * 0.3f), (2.25f, -swing * 0.3f), (3f, 0f));
        // The eyes are shut from 2.75 to 2.9 seconds, once per loop.
        if (canBlink)
            idle.Attachment("face", (0f, RosterArt.Face), (2.75f, RosterArt.FaceClosed), (2.9f, RosterArt.Face));

        // Ends in the rest pose, which is where idle begins, so the hand-over does not show.
        data.AddAnimation("jump", 0.35f)
            .Scale("body", (0f, 1.15f, 0.85f), (0.1f, 0.88f, 1.14f), (0.35f, 1f, 1f))
            .Rotate("head", (0f, 0f), (0.08f, -swing), (0.22f, swing * 0.5f), (0.35f, 0f))
            .Translate("body", (0f, 0f, 0f), (0.1f, 0f, 0.06f), (0.35f, 0f, 0f));

        // The event fires at 0.28, just before the end at 0.3.
        data.AddAnimation("land", 0.3f)
            .Scale("body", (0f, 1.2f, 0.8f), (0.12f, 0.95f, 1.06f), (0.3f, 1f, 1f))
            .Rotate("head", (0f, swing), (0.15f, -swing * 0.4f), (0.3f, 0f))
            .Event(0.28f, BounceEvent);

        // Starts and ends on the same leaning pose, so it can repeat without a jerk.
        data.AddAnimation("power", 0.6f)
            .Scale("body", (0f, 0.9f, 1.12f), (0.3f, 0.95f, 1.06f), (0.6f, 0.9f, 1.12f))
            .Rotate("body", (0f, -5f), (0.3f, 5f), (0.6f, -5f))
            .Rotate("head", (0f, swing), (0.3f, -swing), (0.6f, swing));
        return data;
    }

    /// <summary>
    /// The slot is added even if its sprite is missing; it then stays empty.
    /// </summary>
    private static void Slot(SkeletonData data, GameContent content, CharacterSpec profile, string slot, string bone, string part)
    {
        data.AddSlot(slot, bone, part);
        AddAttachment(data, content, profile, slot, part);
    }

    /// <summary>
    /// The part name serves as the attachment name, which the idle animation's blink keys refer to.
    /// </summary>
    private static bool AddAttachment(SkeletonData data, GameContent content, CharacterSpec profile, string slot, string part)
    {
        if (content.Sprite(RosterArt.PartName(profile.Name, part)) is not { } sprite)
            return false;
        data.AddAttachment(slot, part, sprite);
        return true;
    }
}
