using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The rate button's action: opens the game's store page.</summary>
public sealed class RateGame : Component
{
    public void Rate()
    {
        Log.Info("Rate");
        OpenStorePage(Engine);
    }

    /// <summary>Opens the configured store page; without one, or without an opener, nothing happens.</summary>
    public static void OpenStorePage(Engine engine)
    {
        string link = engine.Services.TryGet<OnlineAddresses>()?.StoreUrl ?? "";
        if (link.Length > 0)
            engine.Services.TryGet<IUrlOpener>()?.Open(link);
    }
}
