namespace Pogora.Desktop;

/// <summary>The two ways to play.</summary>
public enum PlayMode
{
    Endless,
    Course,
}
