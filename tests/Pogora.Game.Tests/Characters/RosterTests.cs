/*
 * Tests the choice of character in the full endless scene, and how animation, sound and effects
 * follow it. Scene builds the game with blank content, or with Sounding when clip names matter,
 * and Start presses play for tests that need a run. A choice goes through
 * CharactersManager.setChar; the tests then look at the player's components, which must all refer
 * to the chosen character. Sounds and triggers are read from the host's records, usually after a
 * step that lets the frame handle them.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Characters;

public class RosterTests
{
    // Every sound the game may ask for exists, silent, under its own name.
    private static readonly GameContent Sounding = new(_ => null, n => new AudioClip(n, new float[64]));

    /// <summary>
    /// The fixed seed makes random choices repeat from run to run. The shortcut switch is
    /// registered before the scene loads, so it is in place when the scene's objects first run.
    /// </summary>
    private static HeadlessHost Scene(GameContent content, bool devKeys = false)
    {
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(5), width: 540, height: 960);
        host.Engine.Services.Set(new DevShortcuts { Enabled = devKeys });
        host.Load(s => EndlessScene.Build(s, content, new EndlessOptions()));
        return host;
    }

    /// <summary>
    /// Waits a little over a second before pressing play, then steps once so that the press is
    /// handled before the test goes on.
    /// </summary>
    private static void Start(HeadlessHost host)
    {
        host.RunSeconds(1.1f);
        host.Get<UI_Manager>("UI").PlayPressed();
        host.Step();
    }

    [Fact]
    public void The_roster_has_ten_characters_two_on_bones_and_the_first_active()
    {
        var host = Scene(GameContent.Blank);
        var roster = host.Get<CharactersManager>("CharactersManager");
        Assert.Equal(CharacterRoster.All.Count, roster.charsArray.Length);
        Assert.True(roster.charsArray.Length >= 6);
        Assert.Equal(0, roster.ActiveIndex);
        // The characters not chosen are inactive, so the search has to include inactive objects to
        // find their rigs.
        Assert.True(roster.charsArray.Count(c => c.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) is not null) >= 2);
        Assert.Contains(roster.charsArray, c => c.GetComponent<CharEffects>()!.NoBlood);
    }

    [Fact]
    public void Choosing_a_character_makes_it_the_only_active_one_and_every_component_reads_it()
    {
        var host = Scene(GameContent.Blank);
        var roster = host.Get<CharactersManager>("CharactersManager");
        var pm = host.Get<PlayerManager>("Player");
        int[] order = [3, 2, 2, 7, 0, 9, 1];   // 2 twice: choosing the active one keeps it
        foreach (int x in order)
        {
            roster.setChar(x);
            var ch = roster.charsArray[x];
            // The count and the check on ch belong together: exactly one is active, and it is the
            // one asked for.
            Assert.Equal(1, roster.charsArray.Count(c => c.ActiveSelf));
            Assert.True(ch.ActiveSelf);
            Assert.Same(ch.GetComponent<CharEffects>(), pm.charEffect);
            Assert.Same(ch.GetComponent<CharEffects>(), pm._PlAnimation!.CurrentEffects);
            Assert.Same(ch.GetComponent<CharacterSound>(), pm._PlSound!.CurrentSound);
            Assert.Equal(CharacterRoster.All[x].Skeletal, pm._PlAnimation.isSkeletal);
            if (!pm._PlAnimation.isSkeletal)
                Assert.Same(ch.GetComponent<Animator>(), pm._PlAnimation.charAnim);
        }
        // An index beyond the roster must be ignored, leaving 1, the last entry of the order
        // above, as the active character.
        roster.setChar(99);
        Assert.Equal(1, roster.ActiveIndex);
    }

    [Fact]
    public void The_next_jump_sounds_and_moves_as_the_chosen_character()
    {
        var host = Scene(Sounding);
        Start(host);
        var f = host.Get<LevelMaker>("LevelMaker");
        var roster = host.Get<CharactersManager>("CharactersManager");
        var pm = host.Get<PlayerManager>("Player");
        // Changes character in the middle of a run: the owl has a rig while the others use an
        // Animator, so both kinds of animation are covered.
        foreach (string name in (ReadOnlySpan<string>)["owl", "frog", "robot"])
        {
            roster.setChar(DeathEffectTests.CharacterRosterIndex(name));
            // The side is read from the level for each jump, because a wrong jump would end the
            // run.
            host.PressAction(EndlessFixture.CorrectJump(f));
            host.Step();
            var last = host.Record.Sounds[^1];
            // Sounding names each silent clip after the name requested, so the recorded name tells
            // whose jump sound was asked for.
            Assert.StartsWith(name + ".jump.", last.ClipName);
            if (pm._PlAnimation!.isSkeletal)
            {
                Assert.Equal("jump", pm._PlAnimation.skeletonState!.GetCurrent(0)!.Animation.Name);
            }
            else
            {
                Assert.Equal("jump", pm._PlAnimation.charAnim!.CurrentStateName);
                // The trigger has to carry the current frame number, which rules out one left over
                // from an earlier jump.
                Assert.Equal(new TriggerSet(host.Frame, pm._PlAnimation.charAnim.Name, "Jump"), host.Record.Triggers[^1]);
            }
            // Gives the jump time to finish, and a death time to show, before the next character
            // takes over.
            host.Step(30);
            Assert.False(pm.isDead);
        }
    }

    [Fact]
    public void A_rigged_character_lands_bounces_back_into_its_jump_then_breathes_again()
    {
        var host = Scene(GameContent.Blank);
        var roster = host.Get<CharactersManager>("CharactersManager");
        var anim = host.Get<PlayerAnimation>("Player");
        roster.setChar(DeathEffectTests.CharacterRosterIndex("owl"));
        host.Step();
        var state = anim.skeletonState!;
        // One landing runs through three animations on its own: land at once, jump by 0.3 seconds,
        // and idle by 0.7.
        anim.Land();
        Assert.Equal("land", state.GetCurrent(0)!.Animation.Name);
        host.RunSeconds(0.3f);
        Assert.Equal("jump", state.GetCurrent(0)!.Animation.Name);
        host.RunSeconds(0.4f);
        Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);

        // Re-reading the character many times, as every run does, still plays one bounce per landing.
        for (int i = 0; i < 20; i++)
            anim.getCurrentChar();
        int started = 0;
        // Counts each start of the jump animation. If re-reading the character added another
        // handler each time, the single landing below would start more than one.
        state.Start += e => started += e.Animation.Name == "jump" ? 1 : 0;
        anim.Land();
        host.RunSeconds(0.3f);
        Assert.Equal(1, started);

        anim.PowerJump();
        // While noLand is set, an ordinary Land must not replace the power animation; only
        // PowerLand clears it and plays the landing.
        Assert.True(anim.noLand);
        Assert.Equal("power", state.GetCurrent(0)!.Animation.Name);
        anim.Land();
        Assert.Equal("power", state.GetCurrent(0)!.Animation.Name);
        anim.PowerLand();
        Assert.False(anim.noLand);
        Assert.Equal("land", state.GetCurrent(0)!.Animation.Name);
    }

    [Theory]
    [InlineData("cat", true)]
    [InlineData("pogo", false)]
    public void Only_a_character_that_turns_faces_the_jump(string name, bool turns)
    {
        var host = Scene(GameContent.Blank);
        host.Get<CharactersManager>("CharactersManager").setChar(DeathEffectTests.CharacterRosterIndex(name));
        var anim = host.Get<PlayerAnimation>("Player");
        anim.dirFromMove = -1;
        anim.Jump();
        host.Step(3);
        // Facing is read from the sign of the x scale: after a jump to the left the cat is
        // mirrored to -1, while pogo stays at +1.
        Assert.Equal(turns ? -1 : 1, Math.Sign(anim.CurrentEffects!.Transform.LocalScale.X));
    }

    [Theory]
    [InlineData("deathAngelBoy", "death_angel")]
    [InlineData("deathBlood", "death_blood")]
    [InlineData("deathCandy", "death_candy")]
    [InlineData("deathDemon", "death_devil")]
    [InlineData("deathFlowers", "death_flowers")]
    [InlineData("deathGhost", "death_ghost")]
    [InlineData("deathRainbow", "death_unicors")]
    [InlineData("deathFeather", null)]
    [InlineData("deathRice", null)]
    public void Each_effect_plays_its_own_sound_or_none(string effect, string? clip)
    {
        var host = Scene(Sounding);
        host.Step();
        var fx = host.Get<PlayerManager>("Player").charEffect!;
        // The running total is compared rather than the last entry, because a silent effect adds
        // nothing and the newest entry would belong to an earlier sound.
        long before = host.Engine.Audio.RecentlyStarted.Total;
        fx.playDeathSound(fx.Transform.Find(effect)!.GameObject);
        host.Step();
        var log = host.Engine.Audio.RecentlyStarted;
        if (clip is null)
            Assert.Equal(before, log.Total);
        else
            Assert.Equal(clip, log[log.Count - 1].ClipName);
    }

    [Fact]
    public void A_character_without_a_sound_set_is_silent_even_the_jingle_after_death()
    {
        var host = Scene(Sounding);
        host.Step();
        var sound = host.Get<PlayerSound>("Player");
        // First shows that the jingle does play with a sound set present, so the silence checked
        // below means something.
        sound.DeathSound();
        host.Step();
        Assert.True(host.Engine.Audio.RecentlyStarted.TryFindLast("deathJingle", out _));

        var quiet = Scene(Sounding);
        quiet.Step();
        var ch = quiet.Get<CharactersManager>("CharactersManager").charsArray[0];
        // The component is removed, a frame passes, and only then does getCurrentChar look again,
        // so PlayerSound no longer holds the old sound set.
        RemoveComponent(ch.GetComponent<CharacterSound>()!);
        quiet.Step();
        var s2 = quiet.Get<PlayerSound>("Player");
        s2.getCurrentChar();
        long before = quiet.Engine.Audio.RecentlyStarted.Total;
        s2.DeathSound();
        s2.JumpSound();
        s2.CoinCollectSound();
        s2.PowerJingleSound();
        quiet.Step();
        // Four different requests, and the total must not move; none of them may throw for want of
        // a sound set either.
        Assert.Equal(before, quiet.Engine.Audio.RecentlyStarted.Total);
    }

    [Fact]
    public void The_development_key_walks_through_the_roster_only_when_shortcuts_are_on()
    {
        // The same key press with shortcuts off, where the first character must stay.
        var off = Scene(GameContent.Blank);
        off.Step();
        off.PressKey(Key.C);
        off.Step();
        Assert.Equal(0, off.Get<CharactersManager>("CharactersManager").ActiveIndex);

        var on = Scene(GameContent.Blank, devKeys: true);
        on.Step();
        var roster = on.Get<CharactersManager>("CharactersManager");
        // One press for each character: the index climbs by one and the last press wraps round to
        // 0 through the remainder.
        for (int i = 1; i <= roster.charsArray.Length; i++)
        {
            on.PressKey(Key.C);
            on.Step(2);
            Assert.Equal(i % roster.charsArray.Length, roster.ActiveIndex);
        }
    }

    private static void RemoveComponent(Component c) => Component.Destroy(c);
}
