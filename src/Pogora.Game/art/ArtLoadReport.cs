namespace Pogora.Game.Art;

/// <summary>How an art book came to be: from the disk cache or drawn, and how long it took.</summary>
public sealed record ArtLoadReport(bool FromCache, double Milliseconds, int SpriteCount, int PageCount);
