using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// Sizes and the few extra tones of the hazards. Everything that can kill is built from the style
/// sheet's hazard red and orange with its dark outline; glass, which only holds the player, is pale ice.
/// </summary>
public static class HazardPalette
{
    public static SKColor Red => StyleSheet.HazardRed;
    public static SKColor Orange => StyleSheet.HazardOrange;
    public static SKColor Outline => StyleSheet.HazardOutline;
    public static readonly SKColor Hot = StyleSheet.Hex("#FFD166");
    public static readonly SKColor Glass = StyleSheet.Hex("#CDEBFF");
    public static readonly SKColor GlassEdge = StyleSheet.Hex("#5E81AC");

    public const float SawSize = 0.8f;
    public const float BladeWidth = 0.3f;
    public const float BladeHeight = 0.4f;
    public const float RailWidth = 1.36f;
    public const float RailHeight = 0.14f;
    public const float CrateSize = 0.56f;
    public const float GlassWidth = 1.3f;
    public const float GlassHeight = 1.3f;
    public const float ExplosionSize = 1.9f;
    public const float BeamTile = 0.25f;
    public const float BeamHeight = 1.1f;
    public const float HazeHeight = 2.5f;
    public const float FlameWidth = 1.6f;
    public const float FlameHeight = 1.1f;
    public const float FireBodyHeight = 8f;
    public const int LaserFrames = 3;
    public const int FlameFrames = 4;
}
