namespace Pogora.Game.Art;

/// <summary>Where one sprite sits in the atlas: its page and its top-left pixel (inside the padding).</summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y, int Width, int Height);
