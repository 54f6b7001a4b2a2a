namespace Pogora.Game;

/// <summary>The game's addresses, set by the build or the player's configuration; empty means none.</summary>
public sealed record OnlineAddresses
{
    /// <summary>Where the remote settings document is fetched.</summary>
    public string SettingsUrl { get; init; } = "";

    /// <summary>The game's store page, opened by the rate button and the rating prompt.</summary>
    public string StoreUrl { get; init; } = "";
}
