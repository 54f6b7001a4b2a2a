/*
 * Tests the glass that holds the player on a platform: the hits it takes, the look after each, the
 * jump that follows the shatter and its removal by a revive. Enclosed does the shared work: it
 * glasses the next platform, jumps there and confirms the landing. From then on a jump press
 * strikes the glass instead of moving the player, until the third one breaks it.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Hazards;

public class GlassTests
{
    /// <summary>
    /// The looks differ only by reference and name, which is enough because the tests compare them
    /// with Assert.Same.
    /// </summary>
    private static Sprite Look(string name) => new(Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, name);

    /// <summary>Puts glass on the next platform and jumps into it.</summary>
    private static (EndlessFixture F, PlatformManager Plat, Glasses Glass) Enclosed(Action<Glasses>? before = null)
    {
        // The platform is cleared first so that no other hazard ends the jump. The callback runs
        // before the glass is made, so its settings are in place when the glass is first shown.
        var f = new EndlessFixture().Started();
        var plat = f.Level.getPlatAfterCurrent(1);
        plat.forceResetAll();
        var glass = plat.plat_glass!.glass!;
        before?.Invoke(glass);
        plat.makeGlass();
        f.Host.PressAction(f.CorrectJump());
        f.Host.Step(25);
        Assert.Same(plat, f.Level.getCurrentPlatform());
        return (f, plat, glass);
    }

    [Fact]
    public void Three_hits_shatter_it_after_any_reset_and_each_shows_its_look()
    {
        var crack1 = Look("crack1");
        var crack2 = Look("crack2");
        var intact = Look("intact");
        var (f, plat, glass) = Enclosed(g =>
        {
            g.sprites = [crack1, crack2];
            g.normalSprite = intact;
            // Nine would keep the glass whole through this test's three hits, so the shatter on
            // the third shows that the count was restored.
            g.requiredHit = 9;
            g.GetComponent<SpriteRenderer>()!.Sprite = intact;
        });
        // A reset in between restores the count whatever the glass was set to.
        plat.forceResetAll();
        plat.makeGlass();
        var sr = glass.GetComponent<SpriteRenderer>()!;
        Assert.Same(intact, sr.Sprite);
        Assert.True(glass.GameObject.ActiveSelf);

        int score = f.Player.score;
        Sprite?[] looks = [crack1, crack2];
        // The first two hits only change the look. The player stays put, gains no point and does
        // not die, though left is pressed without asking where the next platform is.
        for (int hit = 0; hit < 2; hit++)
        {
            f.Host.PressAction(GameActions.JumpLeft);
            f.Host.Step(5);
            Assert.Same(looks[hit], sr.Sprite);
            Assert.True(plat.stillGlassed);
            Assert.Equal(score, f.Player.score);
            Assert.True(Vector3.Distance(plat.Transform.Position, f.Player.Transform.Position) < 0.05f);
            Assert.False(f.Player.isDead);
        }
        f.Host.PressAction(GameActions.JumpLeft);
        f.Host.Step();
        // The pane's own renderer goes off and its first child comes on in its place.
        // stillGlassed, which tells whether the player is held, turns false, while isGlass stays
        // true after a shatter.
        Assert.True(glass.didBreak);
        Assert.False(sr.Enabled);
        Assert.True(glass.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(plat.stillGlassed);
        Assert.True(plat.isGlass);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shatter_sends_the_player_on_whichever_side_the_next_platform_is(bool left)
    {
        // The same side is pressed all three times and both sides are tried, so unless the next
        // platform is straight above, one case presses the side that would kill in a normal jump.
        var (f, _, _) = Enclosed();
        int score = f.Player.score;
        for (int i = 0; i < 3; i++)
        {
            f.Host.PressAction(left ? GameActions.JumpLeft : GameActions.JumpRight);
            f.Host.Step(3);
        }
        f.Host.Step(20);
        Assert.False(f.Player.isDead);
        // One point for three presses: only the jump after the shatter scores.
        Assert.Equal(score + 1, f.Player.score);
        var standing = f.Level.getCurrentPlatform().Transform.Position;
        Assert.True(Vector3.Distance(standing, f.Player.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_revive_frees_a_platform_whose_glass_is_intact()
    {
        var (f, plat, glass) = Enclosed();
        f.Level.MakeItSafe();
        // Unlike a shatter, a revive clears isGlass as well and hides the whole glass object, so
        // the next press is an ordinary jump.
        Assert.False(plat.stillGlassed);
        Assert.False(plat.isGlass);
        Assert.False(glass.GameObject.ActiveSelf);
        int score = f.Player.score;
        f.JumpCorrectly();
        Assert.Equal(score + 1, f.Player.score);
    }
}
