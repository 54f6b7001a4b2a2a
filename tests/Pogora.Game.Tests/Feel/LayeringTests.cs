/*
 * Sets hazards on the second to fifth platforms ahead, jumps to the cleared first one, and
 * compares places in the scene's renderer list on each of 40 frames. Later entries count as drawn
 * over earlier ones, so the lowest index under the character holder must be above the highest
 * index that belongs to a platform.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Feel;

/// <summary>The character over its platform and what stands on it, in the real scene's draw order.</summary>
public class LayeringTests
{
    [Fact]
    public void The_character_draws_over_every_platform_and_hazard_through_a_jump_and_its_landing()
    {
        var f = new EndlessFixture().Started();
        f.JumpCorrectly();
        // Every kind of hazard on the platforms ahead; the one jumped to next stays clear.
        f.Level.getPlatAfterCurrent(2).makeTNT();
        f.Level.getPlatAfterCurrent(3).makeSpikes();
        f.Level.getPlatAfterCurrent(4).makeGlass();
        f.Level.getPlatAfterCurrent(5).makeSaw();
        f.Level.getPlatAfterCurrent(1).forceResetAll();
        var holder = f.Host.Find("CharacterHolder")!;
        f.Host.PressAction(f.CorrectJump());
        int checkedFrames = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            f.Host.Step();
            var order = f.Host.Scene.Rendering.Renderers;
            // The start values mark "none found". An untouched int.MaxValue fails the first
            // assertion, while -1 lets the second pass, as nothing can then cover the character.
            int lowestCharacter = int.MaxValue, highestLevel = -1;
            string? above = null;
            for (int i = 0; i < order.Count; i++)
            {
                var r = order[i];
                if (!r.GameObject.ActiveInHierarchy || !r.Enabled)
                    continue;
                if (r.Transform.IsChildOf(holder.Transform))
                    lowestCharacter = Math.Min(lowestCharacter, i);
                else if (r.GameObject.GetComponentInParent<PlatformManager>() is not null)
                {
                    // The index only rises, so plain assignment keeps the highest. With platform
                    // parts at 3 and 9 and the character at 12 and 13, the check is 9 < 12.
                    highestLevel = i;
                    above = r.GameObject.Name;
                }
            }
            Assert.True(lowestCharacter < int.MaxValue, "no character drawn");
            Assert.True(highestLevel < lowestCharacter, $"frame {frame}: '{above}' draws over the character");
            checkedFrames++;
        }
        Assert.Equal(40, checkedFrames);
        Assert.False(f.Player.isDead);
    }
}
