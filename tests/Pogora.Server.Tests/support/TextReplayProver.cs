/*
 * Simulates nothing: Prove splits the text into key=value fields and returns what they claim, so a
 * test picks the outcome by the replay it writes. Replay builds such text. The checks run in a
 * fixed order, which decides the answer when several apply: readable fields, version, frame count,
 * slow, then success.
 */
using System.Globalization;
using System.Text;
using Pogora.Server;

namespace Pogora.Server.Tests;

/// <summary>
/// A prover for the HTTP layer's tests: its "replay" is a line of text that says how the run ends
/// ("v=1 mode=endless score=12 coins=3 death=saw frames=600", optionally "day=2026-12-24" and
/// "slow=1", which keeps proving until the budget runs out).
/// </summary>
public sealed class TextReplayProver : IRunProver
{
    /// <summary>
    /// Setting this to 2 makes a default Replay, which says v=1, come back as a foreign version.
    /// </summary>
    public int SimulationVersion { get; init; } = 1;

    /// <summary>
    /// Trim drops the space left behind when extra is empty.
    /// </summary>
    public static byte[] Replay(long score, long coins = 0, string death = "saw", string mode = "endless", int version = 1, int frames = 600, string extra = "") =>
        Encoding.UTF8.GetBytes($"v={version} mode={mode} score={score} coins={coins} death={death} frames={frames} {extra}".Trim());

    public RunProof Prove(byte[] replay, ProofLimits limits, CancellationToken budget)
    {
        var fields = new Dictionary<string, string>();
        foreach (var part in Encoding.UTF8.GetString(replay).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=', StringComparison.Ordinal);
            // This refuses both a word without '=' (-1) and one with an empty key (0). In
            // "day=2026-12-24" the index is 3, giving "day" and the date.
            if (eq <= 0)
                return RunProof.Refused(ProofOutcome.Unreadable, "the replay is unreadable");
            // A repeated key keeps its last value, so an extra of "frames=9" replaces the 600
            // written before it.
            fields[part[..eq]] = part[(eq + 1)..];
        }
        if (!fields.TryGetValue("v", out var v) || !int.TryParse(v, CultureInfo.InvariantCulture, out int version))
            return RunProof.Refused(ProofOutcome.Unreadable, "the replay is unreadable");
        // The version is compared before other fields are read, so a foreign replay needs nothing
        // but v.
        if (version != SimulationVersion)
            return RunProof.ForeignVersion(version, SimulationVersion);
        int frames = int.Parse(fields["frames"], CultureInfo.InvariantCulture);
        // A replay of exactly MaxFrames passes.
        if (frames > limits.MaxFrames)
            return RunProof.Refused(ProofOutcome.TooLong, $"the replay has {frames} frames; at most {limits.MaxFrames} are proven");
        if (fields.ContainsKey("slow"))
        {
            // The wait ends as soon as the budget is cancelled, or after 10 seconds at the latest;
            // the outcome is the same.
            budget.WaitHandle.WaitOne(TimeSpan.FromSeconds(10));
            return RunProof.Refused(ProofOutcome.OverBudget, "over budget");
        }
        // Mode, score, coins and death must be present, as Replay writes them; only day is
        // optional and becomes null.
        return new RunProof
        {
            Outcome = ProofOutcome.Proven,
            SimulationVersion = version,
            Mode = fields["mode"],
            Score = long.Parse(fields["score"], CultureInfo.InvariantCulture),
            Coins = long.Parse(fields["coins"], CultureInfo.InvariantCulture),
            Death = fields["death"],
            Frames = frames,
            Day = fields.TryGetValue("day", out var d) ? DateOnly.Parse(d, CultureInfo.InvariantCulture) : null,
        };
    }
}
