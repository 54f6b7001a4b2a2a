using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Switches the music and effects groups fully on or off through the mixer.</summary>
public sealed class SoundManager : Component
{
    public const float Silent = -90f;

    private AudioMixer Mixer => Engine.Audio.Mixer;

    public void musicOff() => Mixer.SetFloat("musicVol", Silent);
    public void musicOn() => Mixer.SetFloat("musicVol", 0f);
    public void sfxOff() => Mixer.SetFloat("sfxVol", Silent);
    public void sfxOn() => Mixer.SetFloat("sfxVol", 0f);
}
