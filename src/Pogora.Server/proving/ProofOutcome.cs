namespace Pogora.Server;

public enum ProofOutcome
{
    Proven,
    Unreadable,
    ForeignVersion,
    TooLong,
    OverBudget,
}
