namespace Pogora.Desktop;

/// <summary>How one send went: kept by the server, refused for good (with its reason), or to be tried again later.</summary>
public enum SendOutcome
{
    Kept,
    Refused,
    TryLater,
}

public readonly record struct SendResult(SendOutcome Outcome, string Reason);
