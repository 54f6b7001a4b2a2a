namespace Pogora.Platform;

/// <summary>
/// The group volumes, exposed in decibels as "musicVol", "sfxVol" and "uiVol". 0 dB leaves the level as it is,
/// <see cref="SilentDecibels"/> or less is silent, and nothing louder than <see cref="MaxDecibels"/>.
/// </summary>
public sealed class AudioMixer
{
    public const string MusicVolume = "musicVol";
    public const string EffectsVolume = "sfxVol";
    public const string InterfaceVolume = "uiVol";
    public const float SilentDecibels = -90f;
    public const float MaxDecibels = 20f;

    private float _musicDb;
    private float _effectsDb;
    private float _interfaceDb;

    internal float MusicGain { get; private set; } = 1f;
    internal float EffectsGain { get; private set; } = 1f;
    internal float InterfaceGain { get; private set; } = 1f;

    /// <summary>Sets an exposed parameter; false (and nothing changes) for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels))
            return false;
        decibels = MathF.Min(decibels, MaxDecibels);
        switch (name)
        {
            case MusicVolume:
                _musicDb = decibels;
                MusicGain = ToGain(decibels);
                return true;
            case EffectsVolume:
                _effectsDb = decibels;
                EffectsGain = ToGain(decibels);
                return true;
            case InterfaceVolume:
                _interfaceDb = decibels;
                InterfaceGain = ToGain(decibels);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Reads an exposed parameter in decibels; false for an unknown name.</summary>
    public bool GetFloat(string name, out float value)
    {
        switch (name)
        {
            case MusicVolume:
                value = _musicDb;
                return true;
            case EffectsVolume:
                value = _effectsDb;
                return true;
            case InterfaceVolume:
                value = _interfaceDb;
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    internal float GainOf(AudioGroup group) => group switch
    {
        AudioGroup.Music => MusicGain,
        AudioGroup.Interface => InterfaceGain,
        _ => EffectsGain,
    };

    /// <summary>Linear amplitude for a level in decibels; the silent floor maps to exactly 0.</summary>
    public static float ToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);
}
