using Pogora.Platform;

namespace Pogora.Game.Tests.Run;

/// <summary>A tap to the wrong side is a fall a player sees and hears.</summary>
public class DeathFallTests
{
    private static readonly AudioClip Thud = new("death", new float[4410]);

    [Fact]
    public void A_wrong_side_tap_drops_the_character_off_its_platform_with_the_death_sound()
    {
        var f = new EndlessFixture(content: new GameContent(_ => null, n => n == "death" ? Thud : null)).Started();
        f.JumpCorrectly();
        f.JumpCorrectly();
        var holder = f.Host.Find("CharacterHolder")!;
        float standing = holder.Transform.Position.Y;
        int frame = f.Host.Frame + 1;

        f.DieByWrongSide();
        Assert.True(f.Player.isDead);
        Assert.Equal(["death"], f.Host.Record.Sounds.NamesSince(frame));
        Assert.Contains(f.Host.Record.Triggers.Since(frame), t => t.Source == holder.Name && t.Trigger.StartsWith("death_left", StringComparison.Ordinal));

        // Through the short freeze, a hop, then down past the platform below and turning.
        float highest = standing, lowest = standing;
        for (int i = 0; i < 36; i++)
        {
            f.Host.Step();
            highest = MathF.Max(highest, holder.Transform.Position.Y);
            lowest = MathF.Min(lowest, holder.Transform.Position.Y);
        }
        Assert.True(highest > standing + 0.3f, $"no hop before the fall (rose to {highest - standing:0.00})");
        Assert.True(lowest < standing - EndlessTuning.PlatformSpacing.Y, $"fell only {standing - lowest:0.00} units in 0.6 s");
        Assert.NotEqual(0f, holder.Transform.LocalRotation);
        // The player object stays on its platform: only the holder falls, so a revive puts it back.
        Assert.Equal(f.Mover.oldPos.Y, f.Player.Transform.Position.Y, 2);
    }
}
