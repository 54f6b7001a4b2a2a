namespace Pogora.Server;

public enum ProofOutcome
{
    Proven,
    Unreadable,
    ForeignVersion,
    TooLong,
    OverBudget,

    /// <summary>Not looked at: too many runs wait to be proven. The client sends it again later.</summary>
    Busy,
}
