namespace Pogora.Game;

/// <summary>Physics layers of the game's objects and which pairs may touch.</summary>
public static class Layers
{
    public const int Platform = 8;
    public const int PlayerFeet = 9;
    public const int Hazard = 10;
    public const int Pickup = 11;
    public const int PlayerBody = 12;

    /// <summary>
    /// Where the character draws: over the platforms and everything standing on them (all on
    /// "Default"), over coins and pickup sparkles, under a crate's blast and the chasers' bands.
    /// Its own pieces keep their order among themselves, lifted by <see cref="CharacterOrder"/>.
    /// </summary>
    public const string CharacterSorting = "Collectables";
    public const int CharacterOrder = 10;

    /// <summary>
    /// Only the player touches things: its feet land on platforms, its body meets hazards and trail
    /// coins. Platforms, their hazards and their pickups never report contacts among themselves.
    /// </summary>
    public static void Configure(Pogora.Platform.PhysicsWorld physics)
    {
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++)
                physics.SetLayerCollision(a, b, false);
        physics.SetLayerCollision(PlayerFeet, Platform, true);
        physics.SetLayerCollision(PlayerBody, Hazard, true);
        physics.SetLayerCollision(PlayerBody, Pickup, true);
    }
}
