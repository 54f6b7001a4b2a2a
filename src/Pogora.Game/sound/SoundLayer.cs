namespace Pogora.Game.Sound;

/// <summary>One voice of an effect, starting <paramref name="Start"/> seconds in, at a relative gain.</summary>
public sealed record SoundLayer(SfxParams Voice, double Start = 0, double Gain = 1);
