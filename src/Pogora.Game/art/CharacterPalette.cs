using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>A character's three colours: body, belly/face patch and the detail (ears, beak, hat).</summary>
public sealed record CharacterPalette(string Name, SKColor Body, SKColor Belly, SKColor Detail);
