/*
 * Runs the player's scene with real rendered clips and checks the interface sounds by the clips
 * recently started and by the mixer's volumes. Effects and interface sounds have separate volumes,
 * sfxVol and uiVol: a screen can hush the first alone, while the sound switch silences both.
 * Clicks is a running count, so tests compare it with an earlier value.
 */
using System.Numerics;
using Pogora.Game.Tests.Screens;
using Pogora.Platform;

namespace Pogora.Game.Tests.Sound;

/// <summary>The interface's own sounds in the player's scene: a click for every press, the fanfare of a new best.</summary>
public class InterfaceSoundTests
{
    /// <summary>
    /// The first lookup finds nothing, and the second takes clips from the shared bank, giving null
    /// for a name the bank lacks.
    /// </summary>
    private static GameContent Sounds() =>
        new(_ => null, n => RenderedSounds.Bank.TryGet(n, out var c) ? c : null);

    private static int Clicks(ScreensFixture f) => f.Host.Engine.Audio.RecentlyStarted.CountOf("click");

    // A tap where a player sees the widget.
    private static void TapOn(ScreensFixture f, InterfaceWidget w)
    {
        var cam = f.Host.Get<Camera>("UI Camera");
        Vector3 v = cam.WorldToViewportPoint(w.Transform.Position);
        f.Host.Tap(v.X, v.Y);
        // The tap needs frames to be handled before a test looks at its effect.
        f.Host.Step(2);
    }

    [Fact]
    public void Every_button_and_switch_of_the_scene_clicks_on_the_interface_group()
    {
        var f = new ScreensFixture(content: Sounds());
        var buttons = new List<Button>();
        var toggles = new List<Toggle>();
        foreach (var o in f.Host.Scene.AllObjects())
        {
            // GetComponents adds to the list it is given, so both lists collect over the whole
            // scene.
            o.GetComponents(buttons);
            o.GetComponents(toggles);
        }
        Assert.True(buttons.Count > 20 && toggles.Count >= 2);
        var sounds = f.Host.Get<InterfaceSounds>("InterfaceSound");
        // A button or switch that was left without its click sound makes this count fall short.
        Assert.Equal(buttons.Count + toggles.Count, sounds.Listening);
        int before = Clicks(f);

        f.Host.RunSeconds(1.1f);
        TapOn(f, f.Host.Get<Button>("PlayButton"));
        Assert.True(ScreensFixture.Shown(f.Ui.inGameObjects));
        Assert.True(f.Host.Engine.Audio.RecentlyStarted.TryFindLast("click", out var click));
        Assert.Equal(AudioGroup.Interface, click.Group);
        Assert.Equal(before + 1, Clicks(f));

        // A switch pressed by key (the focus on it, then Click) clicks too.
        f.Ui.setObjects(f.Ui.settingsObjects, true);
        // No tap is involved, so the click has to come from the switch being activated and not
        // from the pointer.
        ScreenNavigator.Activate(f.Ui.musicToggle!);
        Assert.Equal(before + 2, Clicks(f));
    }

    [Fact]
    public void Screens_that_hush_the_effects_keep_their_clicks_and_the_sound_switch_silences_both()
    {
        var f = new ScreensFixture(content: Sounds());
        var mixer = f.Host.Engine.Audio.Mixer;
        f.Ui.shopOpen();
        mixer.GetFloat("sfxVol", out float sfx);
        mixer.GetFloat("uiVol", out float ui);
        // Opening the shop silences the effects, while the interface stays at 0 dB, its full
        // level.
        Assert.Equal(SoundManager.Silent, sfx);
        Assert.Equal(0f, ui);
        f.Ui.shopClose();

        // On means muted for this switch: setting it and applying it silences both volumes.
        f.Ui.soundToggle!.IsOn = true;
        f.Ui.setSound(f.Ui.soundToggle);
        mixer.GetFloat("sfxVol", out sfx);
        mixer.GetFloat("uiVol", out ui);
        Assert.Equal(SoundManager.Silent, sfx);
        Assert.Equal(SoundManager.Silent, ui);
        // Still off on the next start, from the stored switch.
        var again = new ScreensFixture(store: f.Store, content: Sounds());
        // The new scene shares only the settings store with the first, so the silence must come
        // from what was saved.
        again.Host.Engine.Audio.Mixer.GetFloat("uiVol", out ui);
        Assert.Equal(SoundManager.Silent, ui);
    }

    [Fact]
    public void The_new_best_screen_opens_with_the_fanfare_while_the_effects_are_hushed()
    {
        // With a stored best of 0, two jumps are enough for the run to end on the new best screen.
        var f = new ScreensFixture(content: Sounds(), best: 0).Started();
        f.JumpCorrectly();
        f.JumpCorrectly();
        f.Die();
        Assert.True(ScreensFixture.Shown(f.Ui.highScoreObjects));
        Assert.True(f.Host.Engine.Audio.RecentlyStarted.TryFindLast("new_best", out var fanfare));
        Assert.Equal(AudioGroup.Interface, fanfare.Group);
        f.Host.Engine.Audio.Mixer.GetFloat("uiVol", out float ui);
        Assert.Equal(0f, ui);
        // A started clip could still be inaudible, so the mixed output is measured as well.
        Assert.True(MusicTests.Level(f.Host, 0.3f) > -30);
    }
}
