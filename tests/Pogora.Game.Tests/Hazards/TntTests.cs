/*
 * Follows a TNT crate from its showing through contact, countdown and blast to its reuse on the
 * same platform. Shown puts a crate three platforms ahead of the player, and Touch lights it by
 * calling the platform's private trigger handler, so most tests need no real jump. The crate's
 * Enabled flag going false marks the explosion, after which FindBlast looks for the blast among
 * the scene's roots. A used crate comes back through forceResetAll and then makeTNT.
 */
using System.Reflection;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Hazards;

public class TntTests
{
    /// <summary>
    /// Looked up by name, so renaming the handler still compiles but leaves null here, and every
    /// Touch then throws.
    /// </summary>
    private static readonly MethodInfo Contact =
        typeof(PlatformManager).GetMethod("OnTriggerEnter2D", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void Touch(EndlessFixture f, PlatformManager plat) =>
        Contact.Invoke(plat, [f.Player.GetComponent<BoxCollider2D>()!]);

    private static (EndlessFixture F, PlatformManager Plat, TNT Crate) Shown(IRandom? random = null)
    {
        var f = new EndlessFixture(random: random).Started();
        var plat = f.Level.getPlatAfterCurrent(3);
        plat.makeTNT();
        return (f, plat, plat.plat_tnt!._Tnt!);
    }

    private static string Label(TNT crate) => crate.text!.Text;

    /// <summary>
    /// Two digits are the least shown, not the limit: 250 keeps all three. A minus sign comes
    /// before the padding, so -0.012 reads -00.01, while 0.004 rounds down to 00.00.
    /// </summary>
    [Theory]
    [InlineData(1f, "01.00")]
    [InlineData(0.4f, "00.40")]
    [InlineData(0.004f, "00.00")]
    [InlineData(-0.012f, "-00.01")]
    [InlineData(12.345f, "12.35")]
    [InlineData(250f, "250.00")]
    public void The_countdown_reads_two_digits_and_two_decimals(float seconds, string text) =>
        Assert.Equal(text, CountdownText.Of(seconds));

    [Fact]
    public void A_second_contact_while_burning_does_not_restart_the_fuse()
    {
        var (f, plat, crate) = Shown();
        Assert.Equal("01.00", Label(crate));
        Touch(f, plat);
        Assert.True(crate.triggered);
        f.Host.RunSeconds(0.5f);
        float left = crate.timer;
        Assert.InRange(left, 0.45f, 0.55f);
        // A restarted fuse would put the timer back near 1, so a value below the one read before
        // this contact shows that the burning went on.
        Touch(f, plat);
        f.Host.Step();
        Assert.True(crate.timer < left);
        Assert.Equal(CountdownText.Of(crate.timer), Label(crate));
    }

    [Fact]
    public void The_crate_blows_up_after_one_second_and_the_blast_removes_itself()
    {
        var (f, plat, crate) = Shown();
        Touch(f, plat);
        Assert.True(f.Host.StepUntil(() => !crate.Enabled, 120));
        f.Host.Step();
        Assert.False(crate.Enabled);
        Assert.False(crate.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(crate.text!.GameObject.ActiveSelf);
        // Only the crate component, its sprite and its label go off; the object itself stays
        // active, and the same crate is shown again further down.
        Assert.True(crate.GameObject.ActiveSelf);
        var blast = FindBlast(f);
        Assert.NotNull(blast);
        Assert.Equal(Tags.TntExplosion, blast!.Tag);

        // Touching an exploded crate's platform only replays the fuse.
        Touch(f, plat);
        Assert.False(crate.Enabled);

        f.Host.RunSeconds(2.1f);
        Assert.Null(FindBlast(f));

        plat.forceResetAll();
        plat.makeTNT();
        Assert.True(crate.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal("01.00", Label(crate));
        Assert.False(crate.triggered);
    }

    [Fact]
    public void The_fuse_lasts_one_second()
    {
        var (f, plat, crate) = Shown();
        Touch(f, plat);
        int frames = 0;
        // The frame limit keeps a fuse that never ends from hanging the test; the range check then
        // fails instead.
        while (crate.Enabled && frames < 200)
        {
            f.Host.Step();
            frames++;
        }
        Assert.InRange(frames * f.Host.FrameTime, 1f, 1f + 3 * f.Host.FrameTime);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)] // knocked off instead of the crate's effect: still a crate death
    public void A_player_still_on_the_crate_dies_by_the_blast(int draw)
    {
        var random = new ScriptedRandom(new SeededRandom(4));
        var (f, plat, crate) = Shown(random);
        DeathType? cause = null;
        f.Player.Died += c => cause = c;
        f.Player.Transform.Position = plat.Transform.Position;
        Touch(f, plat);
        f.Host.StepUntil(() => !crate.Enabled, 120);
        // Queued only once the crate has gone off, so that nothing drawn during the countdown can
        // use up the value meant for the blast.
        random.EnqueueInt(draw);
        f.Host.Step(3);
        Assert.True(f.Player.isDead);
        Assert.Equal(DeathType.tnt, cause);
    }

    [Fact]
    public void A_player_who_jumps_on_within_the_second_survives_it()
    {
        var f = new EndlessFixture().Started();
        var plat = f.Level.getPlatAfterCurrent(1);
        // The level may already have put something on this platform, and a platform carries one
        // item at most, so it is emptied before the crate goes on.
        plat.forceResetAll();
        plat.makeTNT();
        f.Host.PressAction(f.CorrectJump());
        // These frames let the jump land, so the fuse is lit by the real contact and not through
        // Touch.
        f.Host.Step(25);
        Assert.True(plat.plat_tnt!._Tnt!.triggered);
        f.JumpCorrectly();
        // Outlasts the one-second fuse, so the crate goes off while the player is already a
        // platform further on.
        f.Host.RunSeconds(1.2f);
        Assert.False(plat.plat_tnt._Tnt.Enabled);
        Assert.False(f.Player.isDead);
    }

    [Theory]
    [InlineData(1f, 0.42f)]
    [InlineData(-1f, -0.42f)]
    public void The_crate_stands_on_the_side_the_platforms_first_child_faces_for_good(float facing, float x)
    {
        // Uses a bare host with a hand-built platform, because the scale of the first child has to
        // be set before the crate is first shown.
        var host = new HeadlessHost();
        PlatformManager? plat = null;
        host.Load(s =>
        {
            var t = Template.Create("Platform", active: false);
            t.AddComponent<AudioSource>();
            // Must be created before the hazards are added, since the side is taken from child 0.
            t.CreateChild("Look").Transform.LocalScale = new System.Numerics.Vector3(facing, 1, 1);
            t.AddComponent<PlatformManager>();
            t.AddComponent<PlatformTimer>();
            HazardTemplates.AddTo(t, GameContent.Blank);
            var obj = s.Instantiate(t);
            obj.SetActive(true);
            plat = obj.GetComponent<PlatformManager>();
        });
        plat!.makeTNT();
        var crate = plat.plat_tnt!._Tnt!;
        Assert.Equal(x, crate.Transform.LocalPosition.X);
        plat.forceResetAll();
        // Turning the child round after the first show must not move the crate: with facing 1 it
        // stays at 0.42 and does not jump to -0.42.
        plat.Transform.GetChild(0).LocalScale = new System.Numerics.Vector3(-facing, 1, 1);
        plat.makeTNT();
        Assert.Equal(x, crate.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Matches part of the name among root objects only and passes over destroyed ones; null means
    /// that no blast is left.
    /// </summary>
    private static GameObject? FindBlast(EndlessFixture f)
    {
        foreach (var root in f.Host.Scene.Roots)
            if (root.Name.Contains("TNT_Explosion", StringComparison.Ordinal) && !root.IsDestroyed)
                return root;
        return null;
    }
}
