namespace Pogora.Platform;

/// <summary>
/// A finished run to send: how it ended, as the game saw it, and its replay, which the server plays
/// again to check it. Runs played at an assist speed are never sent.
/// </summary>
public sealed record OnlineRun(string Mode, long Score, long Coins, string Death, byte[] Replay, bool Assisted = false);
