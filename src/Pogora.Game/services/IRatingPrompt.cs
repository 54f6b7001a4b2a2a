namespace Pogora.Game;

/// <summary>The platform's rate-the-game prompt.</summary>
public interface IRatingPrompt
{
    /// <summary>The player or the platform has turned rating requests off.</summary>
    bool IsDisabled { get; }

    void Request();
}
