using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// One scenery theme's colours: the sky from top to bottom, the platform's top and body, an accent
/// for small details, and the colour of the thing that tops its platforms (grass, sand, snow...).
/// </summary>
public sealed record ThemePalette(
    string Name,
    SKColor SkyTop,
    SKColor SkyBottom,
    SKColor PlatformTop,
    SKColor PlatformBody,
    SKColor Accent,
    SKColor Cap);
