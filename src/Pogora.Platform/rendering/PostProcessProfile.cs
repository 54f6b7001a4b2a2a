namespace Pogora.Platform;

/// <summary>The colour-grading settings of a post-processing profile.</summary>
public struct ColorGradingSettings
{
    public const float MinSaturation = 0f, MaxSaturation = 2f;

    private float _saturation;

    public static ColorGradingSettings Neutral => new() { Saturation = 1f };

    /// <summary>
    /// Basic saturation: 0 is grey, 1 leaves colours as drawn, 2 doubles their strength. Values
    /// outside that range are held at its ends; a value that is not a number is refused.
    /// </summary>
    public float Saturation
    {
        readonly get => _saturation;
        set
        {
            if (float.IsNaN(value))
                return;
            _saturation = Math.Clamp(value, MinSaturation, MaxSaturation);
        }
    }
}

/// <summary>
/// The grade over every finished frame, shared by every scene of an engine. The engine copies its
/// saturation into each frame's draw list; the window applies it as a shader over the whole picture.
/// </summary>
public sealed class PostProcessProfile
{
    public ColorGradingSettings ColorGrading { get; set; } = ColorGradingSettings.Neutral;
}
