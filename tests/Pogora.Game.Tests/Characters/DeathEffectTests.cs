/*
 * Checks which effect a character shows when it dies, how the choice moves through a cause's list,
 * and how a reset brings the character back. Most tests take the player's CharEffects from a full
 * endless-run fixture through Effects and trigger deaths through Die, which resets first so that
 * each death starts from a clean character. Effects are recognised by the names of their objects,
 * so those names are part of what is tested. The last test builds a bare character by hand to
 * reach the case with a single effect.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Characters;

public class DeathEffectTests
{
    private static readonly string[] SawEffects = ["deathBlood", "deathFeather", "deathAngelBoy", "deathGhost", "deathDemon"];

    /// <summary>
    /// The character has to be chosen before charEffect is read, because choosing one changes which
    /// CharEffects the player holds.
    /// </summary>
    private static CharEffects Effects(EndlessFixture f, int character)
    {
        f.Host.Get<CharactersManager>("CharactersManager").setChar(character);
        return f.Player.charEffect!;
    }

    /// <summary>
    /// Fails on a null LastShown, so it suits only causes that do show an effect.
    /// </summary>
    private static string Die(CharEffects fx, DeathType cause)
    {
        fx.ResetAll();
        fx.playDeath(cause);
        return fx.LastShown!.Name;
    }

    [Fact]
    public void Saw_deaths_go_through_all_five_saw_effects_before_any_repeats()
    {
        var fx = Effects(new EndlessFixture(), 0);
        for (int round = 0; round < 4; round++)
        {
            var shown = new List<string>();
            for (int i = 0; i < 5; i++)
                shown.Add(Die(fx, DeathType.saw));
            // Both sides are sorted, so the order within a round is free; what must hold is that
            // each run of five deaths uses five different effects, in four rounds running.
            Assert.Equal(SawEffects.Order(), shown.Order());
        }
    }

    [Theory]
    [InlineData(DeathType.spike, "deathFeather,deathAngelBoy,deathGhost,deathCandy,deathDemon,deathFlowers,deathRainbow,deathRice")]
    [InlineData(DeathType.fire, "deathFire,deathFeather,deathAngelBoy,deathGhost,deathDemon,deathFlowers")]
    [InlineData(DeathType.tnt, "deathBlood,deathFeather,deathAngelBoy,deathGhost,deathDemon")]
    [InlineData(DeathType.laser, "deathAshes,deathBlood,deathFeather,deathAngelBoy,deathGhost,deathCandy,deathDemon,deathFlowers,deathRainbow")]
    public void Each_cause_draws_only_from_its_own_effects_and_reaches_them_all(DeathType cause, string effects)
    {
        var allowed = effects.Split(',');
        var fx = Effects(new EndlessFixture(), 0);
        var seen = new HashSet<string>();
        // Three passes' worth of deaths, for example 24 for the eight spike effects, leave room
        // for each effect to turn up even if a pass doesn't start at the head of the list.
        for (int i = 0; i < allowed.Length * 3; i++)
        {
            string shown = Die(fx, cause);
            Assert.Contains(shown, allowed);
            seen.Add(shown);
        }
        Assert.Equal(allowed.Order(), seen.Order());
    }

    [Fact]
    public void Deaths_of_mixed_causes_never_fail_when_the_shared_counter_outruns_a_shorter_list()
    {
        var fx = Effects(new EndlessFixture(), 0);
        // Laser has nine effects but saw and tnt only five, so six laser deaths can carry a shared
        // counter past the end of the lists used next.
        DeathType[] causes = [DeathType.laser, DeathType.laser, DeathType.laser, DeathType.laser, DeathType.laser, DeathType.laser,
            DeathType.saw, DeathType.fire, DeathType.tnt, DeathType.spike];
        foreach (var c in causes)
            Assert.NotNull(Die(fx, c));
        fx.ResetAll();
        // The value 9 matches none of the causes used here. It must neither throw nor leave the
        // effect of the previous death in LastShown.
        fx.playDeath((DeathType)9);
        Assert.Null(fx.LastShown);
    }

    [Fact]
    public void A_character_without_blood_never_bleeds()
    {
        var f = new EndlessFixture();
        var fx = Effects(f, CharacterRosterIndex("robot"));
        Assert.True(fx.NoBlood);
        foreach (var cause in (DeathType[])[DeathType.saw, DeathType.tnt, DeathType.laser])
            for (int i = 0; i < 12; i++)
                Assert.NotEqual("deathBlood", Die(fx, cause));
    }

    [Theory]
    [InlineData("pogo")]    // the sprite on the character itself
    [InlineData("bunny")]   // the sprite on its first child
    [InlineData("owl")]     // a bone rig
    public void A_death_hides_the_character_and_a_reset_shows_it_again_with_no_effect_left(string name)
    {
        var f = new EndlessFixture();
        var fx = Effects(f, CharacterRosterIndex(name));
        f.Host.Step();
        var renderers = new List<SpriteRenderer>();
        fx.GameObject.GetComponentsInChildren(renderers);
        // Effect pieces sit below the character too but are switched on by a death, so they are
        // left out and only the body's own renderers are expected to vanish.
        var own = renderers.Where(r => !IsEffect(r.Transform, fx.Transform)).ToList();
        Assert.NotEmpty(own);

        foreach (var cause in (DeathType[])[DeathType.saw, DeathType.spike, DeathType.fire, DeathType.laser])
        {
            fx.playDeath(cause);
            Assert.True(fx.LastShown!.ActiveSelf);
            // IsActiveAndEnabled turns false for a disabled renderer and for an inactive object
            // alike, so the check doesn't depend on how a character is hidden.
            Assert.All(own, r => Assert.False(r.IsActiveAndEnabled, $"{r.Name} still shows after a death by {cause}"));
            fx.ResetAll();
            Assert.All(own, r => Assert.True(r.IsActiveAndEnabled, $"{r.Name} hidden after the reset"));
            foreach (Transform child in fx.Transform.Children)
                if (child.GameObject.Name.StartsWith("death", StringComparison.Ordinal))
                    Assert.False(child.GameObject.ActiveSelf, $"{child.GameObject.Name} still active after the reset");
        }
    }

    [Fact]
    public void A_character_without_effect_objects_always_shows_the_feather_and_keeps_its_place()
    {
        var host = new HeadlessHost();
        CharEffects? fx = null;
        host.Load(s =>
        {
            var player = s.CreateObject("Player");
            var holder = player.CreateChild("Holder");
            player.AddComponent<PlayerAnimation>(a => a.parentObj = holder.AddComponent<Animator>());
            var ch = holder.CreateChild("plain");
            ch.AddComponent<SpriteRenderer>();
            ch.AddComponent<Animator>();
            var feather = ch.CreateChild("feather");
            // The feather is the one effect given to this character, and it starts hidden so that
            // each death has to switch it on.
            feather.SetActive(false);
            fx = ch.AddComponent<CharEffects>(e => e.deathFeather = feather);
        });
        host.Step();
        foreach (var cause in (DeathType[])[DeathType.saw, DeathType.spike, DeathType.fire, DeathType.tnt, DeathType.laser])
        {
            fx!.playDeath(cause);
            Assert.Equal("feather", fx.LastShown!.Name);
            Assert.True(fx.LastShown.ActiveSelf);
            Assert.False(fx.GetComponent<SpriteRenderer>()!.Enabled);
            // With a single effect there is nothing to step through, so the index must stay at 0
            // after each cause.
            Assert.Equal(0, fx.deathIndex);
            fx.ResetAll();
            Assert.False(fx.deathFeather!.ActiveSelf);
            Assert.True(fx.GetComponent<SpriteRenderer>()!.Enabled);
        }
    }

    /// <summary>
    /// The position in CharacterRoster.All doubles as the number setChar takes, and RosterTests
    /// uses this lookup too. An unknown name throws, so a renamed character fails at once instead
    /// of testing another one.
    /// </summary>
    internal static int CharacterRosterIndex(string name)
    {
        for (int i = 0; i < CharacterRoster.All.Count; i++)
            if (CharacterRoster.All[i].Name == name)
                return i;
        throw new ArgumentException(name);
    }

    /// <summary>
    /// Climbs from t to the ancestor directly below the character and judges by that object's name,
    /// so a piece nested deep inside deathBlood still counts as an effect. For the character itself
    /// the loop body never runs and the answer is false.
    /// </summary>
    private static bool IsEffect(Transform t, Transform character)
    {
        for (var p = t; p is not null && p != character; p = p.Parent)
            if (p.Parent == character)
                return p.GameObject.Name.StartsWith("death", StringComparison.Ordinal) || p.GameObject.Name is "Smoke" or "PowerLine";
        return false;
    }
}
