namespace Pogora.Server;

/// <summary>The body of every refusal: what was wrong, in words a player's log can show.</summary>
public sealed record ErrorAnswer(string Error);
