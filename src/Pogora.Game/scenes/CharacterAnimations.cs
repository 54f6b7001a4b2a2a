using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The state machines of the character holder and of sprite-animated characters.</summary>
public static class CharacterAnimations
{
    /// <summary>Holder: idle breathing, and the two falls (towards the middle, off the edge).</summary>
    public static AnimatorController Holder()
    {
        var breath = AnimationClip.Create("breath", 1.6f, loop: true)
            .WithInterpolation(Interpolation.Smooth)
            .Scale("", (0f, Vector3.One), (0.8f, new Vector3(1.03f, 0.97f, 1)), (1.6f, Vector3.One))
            .Position("", (0f, Vector3.Zero))
            .Rotation("", (0f, 0f))
            .Build();
        // Falls play towards local -x; the player's mirrored scale turns them to the other side.
        var fall = AnimationClip.Create("death_left", 1.0f)
            .WithInterpolation(Interpolation.Smooth)
            .Position("", (0f, Vector3.Zero), (0.18f, new Vector3(-0.5f, 0.7f, 0)), (1.0f, new Vector3(-1.6f, -9f, 0)))
            .Rotation("", (0f, 0f), (1.0f, 200f))
            .Build();
        var edge = AnimationClip.Create("death_left_edge", 1.0f)
            .WithInterpolation(Interpolation.Smooth)
            .Position("", (0f, Vector3.Zero), (0.15f, new Vector3(-0.35f, 0.45f, 0)), (1.0f, new Vector3(-2.6f, -9f, 0)))
            .Rotation("", (0f, 0f), (1.0f, 140f))
            .Build();
        var c = new AnimatorController("holder");
        c.AddTrigger("breath").AddTrigger("death_left").AddTrigger("death_left_edge");
        var idle = c.AddState("breath", breath);
        var left = c.AddState("death_left", fall);
        var leftEdge = c.AddState("death_left_edge", edge);
        c.DefaultState = idle;
        c.AddAnyStateTransition(idle).When("breath");
        c.AddAnyStateTransition(left).When("death_left");
        c.AddAnyStateTransition(leftEdge).When("death_left_edge");
        return c;
    }

    /// <summary>
    /// A sprite character: blinking idle, a stretched jump, a squashed landing. <paramref name="graphic"/> is
    /// the path of the child that shows it, empty when the character shows itself.
    /// </summary>
    public static AnimatorController SpriteCharacter(Sprite? idle, Sprite? blink, Sprite? squash, Sprite? stretch, string graphic = "")
    {
        var idleClip = AnimationClip.Create("idle", 3.2f, loop: true)
            .Sprites(graphic, (0f, idle), (2.9f, blink), (3.05f, idle))
            .Scale(graphic, (0f, Vector3.One))
            .Build();
        var jump = AnimationClip.Create("jump", 0.3f)
            .WithInterpolation(Interpolation.Smooth)
            .Sprites(graphic, (0f, squash), (0.05f, stretch), (0.22f, idle))
            .Scale(graphic, (0f, new Vector3(1.15f, 0.85f, 1)), (0.08f, new Vector3(0.88f, 1.14f, 1)), (0.3f, Vector3.One))
            .Build();
        var land = AnimationClip.Create("land", 0.22f)
            .WithInterpolation(Interpolation.Smooth)
            .Sprites(graphic, (0f, squash), (0.12f, idle))
            .Scale(graphic, (0f, new Vector3(1.18f, 0.82f, 1)), (0.22f, Vector3.One))
            .Build();
        var c = new AnimatorController("character");
        c.AddTrigger("Jump").AddTrigger("Land");
        var sIdle = c.AddState("idle", idleClip);
        var sJump = c.AddState("jump", jump);
        var sLand = c.AddState("land", land);
        c.DefaultState = sIdle;
        c.AddAnyStateTransition(sJump).When("Jump");
        c.AddAnyStateTransition(sLand).When("Land");
        sLand.AddTransition(sIdle).WithExitTime(1f);
        sJump.AddTransition(sIdle).WithExitTime(1f);
        return c;
    }
}
