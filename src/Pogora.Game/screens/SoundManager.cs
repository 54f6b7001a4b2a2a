using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Switches the music and effects groups fully on or off through the mixer. The interface group
/// (button clicks, the new-best fanfare) follows the player's stored sound switch alone: a screen
/// that turns the effects off for a while leaves its own buttons audible.
/// </summary>
public sealed class SoundManager : Component
{
    public const float Silent = -90f;

    private AudioMixer Mixer => Engine.Audio.Mixer;

    public void musicOff() => Mixer.SetFloat("musicVol", Silent);
    public void musicOn() => Mixer.SetFloat("musicVol", 0f);

    public void sfxOff()
    {
        Mixer.SetFloat("sfxVol", Silent);
        FollowSoundSwitch();
    }

    public void sfxOn()
    {
        Mixer.SetFloat("sfxVol", 0f);
        FollowSoundSwitch();
    }

    private void FollowSoundSwitch() =>
        Mixer.SetFloat(AudioMixer.InterfaceVolume, Store.GetInt(StoreKeys.IsSoundOn) != 0 ? Silent : 0f);
}
