namespace Pogora.Game;

/// <summary>
/// How one run ended: its mode ("endless" or "course"), score, what ended it, and the speed it was
/// played at. <see cref="SpeedFactor"/> is a plain float (1 full speed, 0.8 or 0.6 with the assist) so a
/// replay header can carry it as it stands.
/// </summary>
public readonly record struct FinishedRun(string Mode, int Score, RunEnd End, float SpeedFactor, DateTime Date)
{
    /// <summary>Played slower than full speed: it counts on this machine only.</summary>
    public bool Assisted => SpeedFactor < 1f;

    /// <summary>Whether the run may go to a score server: never for an assisted run.</summary>
    public bool MaySubmit => !Assisted;
}
