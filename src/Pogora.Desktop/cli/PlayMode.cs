namespace Pogora.Desktop;

/// <summary>The ways to play.</summary>
public enum PlayMode
{
    Endless,
    Course,

    /// <summary>The daily climb: the column of the UTC day's seed (or of --seed).</summary>
    Daily,
}
