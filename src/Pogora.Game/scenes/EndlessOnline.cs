/*
 * Creates the remote-settings, analytics and rating objects, taking addresses from the engine's
 * services or, when none are registered, from a default OnlineAddresses.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The online pieces of the endless scene: the remote settings, the analytics start event and the rating.</summary>
internal static class EndlessOnline
{
    public static MyJSON Build(Scene scene, UI_Manager ui)
    {
        var addresses = scene.Engine.Services.TryGet<OnlineAddresses>() ?? new OnlineAddresses();
        var json = scene.CreateObject("JSON").AddComponent<MyJSON>(j => j.url = addresses.SettingsUrl);
        var analytics = scene.CreateObject("GameAnalytics");
        analytics.AddComponent<GA_Script>(g => g.ga = analytics);
        var rating = scene.Find("Rating") ?? scene.CreateObject("Rating");
        // A Rating object found in the scene may already carry this component; only a bare one
        // receives it.
        if (rating.GetComponent<RateGame>() is null)
            rating.AddComponent<RateGame>();
        rating.AddComponent<NativeReviewRequest>();
        // A page already set wins.
        if (ui.storePage.Length == 0)
            ui.storePage = addresses.StoreUrl;
        return json;
    }
}
