namespace Pogora.Platform;

/// <summary>One line of an online board. The name is the server's text: show it as plain text, never as markup.</summary>
public sealed record OnlineBoardLine(int Rank, string Name, long Score, long RunId);
