namespace Pogora.Game;

/// <summary>The three gifts of the game-over screen, by the draw that picks them.</summary>
public enum Gift
{
    Life = 0,
    Power = 1,
    Coins = 2,
}

/// <summary>
/// When the game-over screen hands out a gift, and what each gift is worth. A game over that opened
/// a challenge level neither gives a gift nor counts towards the next one.
/// </summary>
public static class GiftRule
{
    public const int Coins = 50;
    public const float Power = 0.5f;

    /// <summary>The gift counter after this game over, and whether a gift is due now.</summary>
    public static (bool Due, int Counter) Count(int counter, int target, bool newLevel)
    {
        if (newLevel)
            return (false, counter);
        counter++;
        return counter == target ? (true, 0) : (false, counter);
    }

    /// <summary>The gift a draw of 0..2 picks.</summary>
    public static Gift Pick(int draw) => draw switch
    {
        2 => Gift.Coins,
        1 => Gift.Power,
        _ => Gift.Life,
    };
}
