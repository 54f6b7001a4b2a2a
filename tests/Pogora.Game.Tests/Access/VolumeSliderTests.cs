/*
 * Drives the volume sliders of the settings screen by keyboard and by pointer, and checks both the
 * stored setting and the mixer's decibels. The setting counts steps down from full, so the level
 * given to VolumeSlider.Decibels is 10 minus the stored number. The keyboard test stores to a
 * temporary folder, then starts a second fixture with the values read back from it, as a relaunch
 * would.
 */
using Pogora.Game;
using Pogora.Game.Tests.Screens;
using Pogora.Platform;

namespace Pogora.Game.Tests.Access;

public sealed class VolumeSliderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random suffix gives each one a folder of
    /// its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pogora-volume-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the keyboard test creates the folder, and Directory.Delete throws when it is
        // missing.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private static float Mixer(ScreensFixture f, string name)
    {
        // Asserting the result keeps a failed lookup from passing as 0 dB, which is the very level
        // the first check expects.
        Assert.True(f.Host.Engine.Audio.Mixer.GetFloat(name, out float db));
        return db;
    }

    private static void Press(ScreensFixture f, Key key)
    {
        f.Host.PressKey(key);
        f.Host.Step(2);
    }

    [Fact]
    public void The_keys_turn_the_music_down_the_level_is_kept_and_the_switch_still_silences_it()
    {
        Directory.CreateDirectory(_folder);
        var log = new DebugLog();
        var store = new FileSettingsStore(_folder, log);
        var f = new ScreensFixture(store: new MemorySettingsStore());
        Assert.Equal(0f, Mixer(f, AudioMixer.MusicVolume));

        var first = new HeadlessHost(store);
        first.Engine.Services.Set<ILocalization>(GameTerms.Create());
        first.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
        first.Step();
        var settings = first.Get<UI_Manager>("UI").GameObject.GetComponent<SettingsScreen>()!;
        settings.Open(first.Get<UI_Manager>("UI").mainScreenObjects);
        first.Step(2);
        var nav = first.Scene.FindObjectOfType<ScreenNavigator>()!;
        // From the close button, one step down is the music slider.
        first.PressKey(Key.Tab);
        first.Step(2);
        Assert.Equal("MUSICVolume", nav.Focused!.Name);
        for (int i = 0; i < 3; i++)
        {
            first.PressKey(Key.LeftArrow);
            first.Step(2);
        }
        // Three presses take the level from 10 to 7, which is stored as 3 steps down.
        Assert.Equal(3, store.GetInt(SettingsKeys.MusicVolumeDown));
        Assert.True(first.Engine.Audio.Mixer.GetFloat(AudioMixer.MusicVolume, out float db));
        Assert.Equal(VolumeSlider.Decibels(7), db, 3);
        // The check against Decibels(7) would hold whatever that formula returned; this range pins
        // the loudness itself.
        Assert.InRange(db, -7f, -5f);
        first.PressKey(Key.RightArrow);
        first.Step(2);
        Assert.Equal(2, store.GetInt(SettingsKeys.MusicVolumeDown));

        // The next launch hears the music at the kept level; the switch off is silence whatever the level.
        var again = new ScreensFixture(store: ReadBack(log));
        Assert.Equal(VolumeSlider.Decibels(8), Mixer(again, AudioMixer.MusicVolume), 3);
        // setMusic is a toggle: the first call switches the music off, the second on again at the
        // kept level of 8.
        again.Ui.setMusic();
        Assert.Equal(SoundManager.Silent, Mixer(again, AudioMixer.MusicVolume));
        again.Ui.setMusic();
        Assert.Equal(VolumeSlider.Decibels(8), Mixer(again, AudioMixer.MusicVolume), 3);
    }

    /// <summary>
    /// Opens a second store on the same folder, so the values come from what the first one wrote
    /// and not from its memory. Only the keys listed here reach the new fixture.
    /// </summary>
    private MemorySettingsStore ReadBack(DebugLog log)
    {
        var file = new FileSettingsStore(_folder, log);
        var copy = new MemorySettingsStore();
        foreach (var key in new[] { SettingsKeys.MusicVolumeDown, SettingsKeys.SoundVolumeDown })
            copy.SetInt(key, file.GetInt(key));
        return copy;
    }

    [Fact]
    public void A_drag_along_the_effects_track_sets_the_level_and_the_effects_follow_it()
    {
        var f = new ScreensFixture();
        f.Host.Step();
        var settings = f.Ui.GameObject.GetComponent<SettingsScreen>()!;
        settings.Open(f.Ui.mainScreenObjects);
        f.Host.Step();
        var slider = f.Host.Find("SOUNDVolume")!;
        var cam = f.Host.Find("UI Camera")!.GetComponent<Camera>()!;
        var at = slider.Transform.Position;
        var left = cam.WorldToViewportPoint(at - new System.Numerics.Vector3(0.9f, 0, 0));
        var mid = cam.WorldToViewportPoint(at);
        // The pointer goes down at the middle and is then moved while held, with frames between,
        // so the slider meets a press, a drag and a release as separate states.
        f.Host.HoldPointer(mid.X, mid.Y);
        f.Host.Step(2);
        f.Host.HoldPointer(left.X, left.Y);
        f.Host.Step(2);
        f.Host.ReleasePointer();
        f.Host.Step(2);
        // The release is the end of the drag, not a press that steps the level up.
        Assert.Equal(10, f.Store.GetInt(SettingsKeys.SoundVolumeDown));
        Assert.Equal(SoundManager.Silent, Mixer(f, AudioMixer.EffectsVolume));
        Assert.Equal(SoundManager.Silent, Mixer(f, AudioMixer.InterfaceVolume));

        // The middle of the track is level 5, so this tap also shows that the slider still answers
        // after the drag.
        f.Host.Tap(mid.X, mid.Y);
        f.Host.Step(2);
        Assert.Equal(5, f.Store.GetInt(SettingsKeys.SoundVolumeDown));
        Assert.Equal(VolumeSlider.Decibels(5), Mixer(f, AudioMixer.EffectsVolume), 3);
    }
}
