using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Switches the music and effects groups on or off through the mixer; "on" is the level of the
/// group's volume slider (full unless the player turned it down). The interface group (button clicks,
/// the new-best fanfare) follows the player's stored sound switch and effects level alone: a screen
/// that turns the effects off for a while leaves its own buttons audible.
/// </summary>
public sealed class SoundManager : Component
{
    public const float Silent = -90f;

    private AudioMixer Mixer => Engine.Audio.Mixer;

    private float MusicLevel => VolumeSlider.Decibels(VolumeSlider.Steps - Math.Clamp(Store.GetInt(SettingsKeys.MusicVolumeDown), 0, VolumeSlider.Steps));
    private float SoundLevel => VolumeSlider.Decibels(VolumeSlider.Steps - Math.Clamp(Store.GetInt(SettingsKeys.SoundVolumeDown), 0, VolumeSlider.Steps));

    public void musicOff() => Mixer.SetFloat("musicVol", Silent);
    public void musicOn() => Mixer.SetFloat("musicVol", MusicLevel);

    public void sfxOff()
    {
        Mixer.SetFloat("sfxVol", Silent);
        FollowSoundSwitch();
    }

    public void sfxOn()
    {
        Mixer.SetFloat("sfxVol", SoundLevel);
        FollowSoundSwitch();
    }

    private void FollowSoundSwitch() =>
        Mixer.SetFloat(AudioMixer.InterfaceVolume, Store.GetInt(StoreKeys.IsSoundOn) != 0 ? Silent : SoundLevel);
}
