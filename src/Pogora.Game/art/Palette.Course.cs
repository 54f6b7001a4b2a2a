using Pogora.Platform;

namespace Pogora.Game.Art;

/// <summary>The section course's colours.</summary>
public static partial class Palette
{
    // Band tints: strong enough to read on the pale desert and ice themes, light enough that the
    // pictures still show through. Hell's band carries its own colours and is drawn untinted.
    public static readonly Color SectionEasy = Of(StyleSheet.SectionEasy).WithAlpha(0.24f);
    public static readonly Color SectionMedium = Of(StyleSheet.SectionMedium).WithAlpha(0.26f);
    public static readonly Color SectionHard = Of(StyleSheet.SectionHard).WithAlpha(0.32f);
    public static readonly Color SectionHell = Color.White;

    public static readonly Color RadarRay = Of(StyleSheet.RadarRay);

    // The countdown (from the style sheet itself: the other part's fields may not be set yet): the coin's warm rim for the time left, hazard red for the warning.
    public static readonly Color TimerFill = Of(StyleSheet.CoinRim);
    // The warning glow carries the hazards' colours itself: these only breathe its strength.
    public static readonly Color TimerWarning = Color.White;
    public static readonly Color TimerWarningDim = Color.White.WithAlpha(0.45f);
    public static readonly Color TimerRim = Of(StyleSheet.Cream).WithAlpha(0.9f);
    public static readonly Color TimerTrack = Of(StyleSheet.Ink).WithAlpha(0.85f);

    /// <summary>Light tints over a theme's platform art, so that neighbouring dots read apart.</summary>
    public static Color[] DotTints() => [.. StyleSheet.DotTints.Select(Of)];
}
