/*
 * Checks the banner that tells the player about trouble with the save. Make puts a fake
 * ISaveHealth into the endless scene, and the tests flip its flags and run frames to see how
 * SaveNotice reacts. A failing save holds the banner up for as long as the flag is set, while the
 * saved-again and damaged-save messages leave after showFor seconds.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class SaveNoticeTests
{
    /// <summary>
    /// The properties are settable so that a test can change the health in the middle of a run; the
    /// notice sees the change on the next stepped frame.
    /// </summary>
    private sealed class Health : ISaveHealth
    {
        public bool SaveFailing { get; set; }
        public bool FoundDamaged { get; set; }
    }

    /// <summary>
    /// Damage has to be passed in here because the first frame runs inside this method, and the
    /// damaged-save message is expected right after it.
    /// </summary>
    private static (EndlessFixture F, SaveNotice Notice, Health Health) Make(bool damaged = false)
    {
        var f = new EndlessFixture();
        var health = new Health { FoundDamaged = damaged };
        // Registered before the first step, so the scene's first frame already runs with this
        // health object.
        f.Host.Engine.Services.Set<ISaveHealth>(health);
        f.Host.Step();
        return (f, f.Host.Scene.FindObjectOfType<SaveNotice>()!, health);
    }

    private static bool BannerShown(SaveNotice n) => n.banner!.ActiveInHierarchy;

    [Fact]
    public void A_failing_save_is_shown_for_as_long_as_it_fails_then_saving_again_is_said_briefly()
    {
        var (f, notice, health) = Make();
        Assert.False(BannerShown(notice));

        health.SaveFailing = true;
        f.Host.Step();
        Assert.True(BannerShown(notice));
        Assert.Equal(SaveNotice.CannotSave, notice.Shown);
        // Ten seconds with the flag unchanged show that this message is not put on the showFor
        // timer.
        f.Host.RunSeconds(10f);
        Assert.True(BannerShown(notice), "it stays while progress is not being saved");

        health.SaveFailing = false;
        f.Host.Step();
        Assert.Equal(SaveNotice.SavedAgain, notice.Shown);
        // The extra half second keeps the check clear of the exact moment the banner goes away.
        f.Host.RunSeconds(notice.showFor + 0.5f);
        Assert.False(BannerShown(notice));
    }

    [Fact]
    public void A_damaged_save_set_aside_at_start_is_said_once()
    {
        var (f, notice, _) = Make(damaged: true);
        Assert.True(BannerShown(notice));
        Assert.Equal(SaveNotice.Damaged, notice.Shown);
        // The literal text is read from the label on screen, so a change of wording, or a label
        // that is not updated, fails here even when Shown matches the constant.
        Assert.Equal("A DAMAGED SAVE WAS SET ASIDE", notice.label!.GetComponent<TextRenderer>()!.Text);
        f.Host.RunSeconds(notice.showFor + 0.5f);
        Assert.False(BannerShown(notice));
    }
}
