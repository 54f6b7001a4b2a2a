/*
 * Checks what losing and regaining the window's focus does to three kinds of sound: a looping
 * effect, a one-shot and music. SoundFocusChecking gets the effects and the music in separate
 * lists, disables the sources on mute and notes in platformExceptions which effect to resume.
 * Sources are wired inside Load and started after the first frame.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class SoundFocusTests
{
    /// <summary>
    /// 220,500 silent samples, far more than the few frames stepped here would play through.
    /// </summary>
    private static AudioClip Tone() => new("tone", new float[44100 * 5]);

    [Fact]
    public void Only_looping_effects_come_back_and_a_second_mute_does_not_list_them_twice()
    {
        var host = new HeadlessHost();
        AudioSource loop = null!, once = null!, music = null!;
        SoundFocusChecking focus = null!;
        host.Load(scene =>
        {
            loop = scene.CreateObject("Saw").AddComponent<AudioSource>(a => { a.Clip = Tone(); a.Loop = true; a.PlayOnAwake = false; });
            // Set to play when activated: the return of the focus must not start it again.
            once = scene.CreateObject("Jump").AddComponent<AudioSource>(a => { a.Clip = Tone(); a.PlayOnAwake = true; });
            music = scene.CreateObject("Music").AddComponent<AudioSource>(a => { a.Clip = Tone(); a.Loop = true; a.PlayOnAwake = false; a.Group = AudioGroup.Music; });
            focus = scene.CreateObject("Focus").AddComponent<SoundFocusChecking>(f =>
            {
                f.OneShotSoundSources = [loop, once];
                f.continuousSoundSources = [music];
            });
        });
        host.Step();
        loop.Play();
        once.Play();
        music.Play();
        host.Engine.Audio.Mixer.SetFloat("musicVol", SoundManager.Silent);

        host.SetFocus(false);
        host.Step();
        // The focus loss has already muted the sources, so this is the second mute. The list must
        // still hold one entry, the loop; the one-shot was playing too but is not noted.
        focus.MuteSounds();
        Assert.Single(focus.platformExceptions);
        Assert.False(loop.Enabled);
        Assert.False(once.Enabled);
        Assert.False(music.Enabled);

        host.SetFocus(true);
        host.Step();
        Assert.True(loop.IsPlaying);
        // Enabling a source set to play on awake would start it, so the one-shot must come back
        // without sounding again.
        Assert.False(once.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Empty(focus.platformExceptions);
        // The player's music switch is not the focus mute's business.
        host.Engine.Audio.Mixer.GetFloat("musicVol", out float v);
        Assert.Equal(SoundManager.Silent, v);
    }
}
