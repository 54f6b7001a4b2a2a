namespace Pogora.Game.Art;

/// <summary>The packed result: one placement per input size, in input order, and each page's size.</summary>
public sealed record AtlasLayout(IReadOnlyList<AtlasPlacement> Placements, IReadOnlyList<(int Width, int Height)> Pages, int Padding);
