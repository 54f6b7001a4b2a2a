namespace Pogora.Game;

/// <summary>How a decor animal crosses the sky.</summary>
public enum MovementType
{
    bird = 0,
    butterfly = 1,
}
