using Pogora.Game;

namespace Pogora.Server;

/// <summary>
/// Proves a run with the game's own code: the replay is played again headless (no art, no sound, an
/// engine of its own) and the run's end read from it. Runs the bot played and runs at an assist speed
/// are refused: the boards are for players at the game's own speed.
/// </summary>
public sealed class GameRunProver : IRunProver
{
    private readonly bool _acceptBotRuns;

    /// <param name="acceptBotRuns">Benchmarks prove the bot's runs; a server for players never does.</param>
    public GameRunProver(bool acceptBotRuns = false) => _acceptBotRuns = acceptBotRuns;

    public int SimulationVersion => Simulation.Version;

    public RunProof Prove(byte[] replay, ProofLimits limits, CancellationToken budget)
    {
        RunReplay run;
        try
        {
            run = RunReplay.FromBytes(replay);
        }
        catch (ReplayVersionException e)
        {
            return RunProof.ForeignVersion(e.FileVersion, Simulation.Version);
        }
        catch (ReplayFileException e)
        {
            return RunProof.Refused(ProofOutcome.Unreadable, e.Message);
        }
        if (run.Setup.Autoplay && !_acceptBotRuns)
            return RunProof.Refused(ProofOutcome.Unreadable, "the run was played by the bot; only players' runs are kept");
        if (run.Setup.SpeedFactor != 1f)
            return RunProof.Refused(ProofOutcome.Unreadable, "the run was played at an assist speed; such runs count only on the player's own machine");
        if (run.Session.FrameCount > limits.MaxFrames)
            return RunProof.Refused(ProofOutcome.TooLong, $"the replay holds {run.Session.FrameCount} frames; at most {limits.MaxFrames} are proven");

        ReplayOutcome outcome;
        try
        {
            outcome = ReplayPlayer.Play(run, limits.MaxFrames, budget);
        }
        catch (OperationCanceledException)
        {
            return RunProof.Refused(ProofOutcome.OverBudget, "the replay took too long to prove");
        }
        catch (ReplayFileException e)
        {
            return RunProof.Refused(ProofOutcome.Unreadable, e.Message);
        }
#pragma warning disable CA1031 // a forged replay may drive the game anywhere: whatever it throws, the run is refused, not the server
        catch (Exception e)
#pragma warning restore CA1031
        {
            return RunProof.Refused(ProofOutcome.Unreadable, $"the replay does not play ({e.GetType().Name})");
        }
        if (outcome.Divergence is { } divergence)
            return RunProof.Refused(ProofOutcome.Unreadable, $"the replay does not play as it was recorded: {divergence}");
        if (outcome.Result is not { } result)
            return RunProof.Refused(ProofOutcome.Unreadable, "the replay holds no finished run");
        // A daily climb counts on the board of the day whose column it climbed, as the replay played it;
        // a climb of a seed that names no day has no board (else any easy seed could go on today's).
        DateOnly? day = null;
        if (result.Mode == "daily")
        {
            if (outcome.DailySeed is not { } seed || DailySeed.DateOf(seed) is not { } date)
                return RunProof.Refused(ProofOutcome.Unreadable, "the daily climb was of a seed that names no day; only a day's climb has a board");
            day = DateOnly.FromDateTime(date);
        }
        return new RunProof
        {
            Day = day,
            Outcome = ProofOutcome.Proven,
            SimulationVersion = run.SimulationVersion,
            Mode = result.Mode,
            Score = result.Score,
            Coins = result.Coins,
            Death = result.Death,
            Frames = result.Frames,
        };
    }
}
