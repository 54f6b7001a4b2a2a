namespace Pogora.Game;

/// <summary>How hard a section of the course is; the names are also the sections' object names.</summary>
public enum Difficulty
{
    easy = 0,
    medium = 1,
    hard = 2,
    hell = 3,
}
