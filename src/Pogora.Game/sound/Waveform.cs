namespace Pogora.Game.Sound;

/// <summary>The oscillator shape of one synthesised voice.</summary>
public enum Waveform
{
    Square,
    Saw,
    Sine,
    Triangle,
    Noise,
}
