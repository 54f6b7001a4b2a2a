/*
 * Makes the two ways to rate the game: a button squeezed onto the credits card, and a prompt card
 * with rate and later buttons. Both get their RateGame from Rater, so they share one. Build also
 * registers the prompt as the IRatingPrompt service, through which other code can reach it.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The rate button of the credits and the rating prompt; both exist only when the game has a store page.</summary>
internal static class ScreenRating
{
    private static RateGame Rater(HudScreens s)
    {
        var scene = s.Ui.Scene;
        var holder = scene.Find("Rating") ?? scene.CreateObject("Rating");
        return holder.GetComponent<RateGame>() ?? holder.AddComponent<RateGame>();
    }

    /// <summary>
    /// A missing address service, a null address and an empty one all count as no store page.
    /// </summary>
    private static bool HasStorePage(HudScreens s) =>
        (s.Ui.Engine.Services.TryGet<OnlineAddresses>()?.StoreUrl ?? "").Length > 0;

    /// <summary>A round rate button on the credits card, beside its close button (as on the two-button prompts).</summary>
    public static Button? AddRateButton(HudScreens s, GameObject card, Button close)
    {
        if (!HasStorePage(s))
            return null;
        var rate = Rater(s);
        // The old position is kept before the close button moves, since both places derive from
        // it: a close button at 0 goes to 1.2 and the rate button to -1.2.
        var at = close.Transform.LocalPosition;
        close.Transform.LocalPosition = at with { X = at.X + 1.2f };
        return s.W.Round("RateButton", "star", HudPlace.In(card, at.X - 1.2f, at.Y), Palette.Gold, rate.Rate);
    }

    public static void Build(HudScreens s)
    {
        var w = s.W;
        // The widget builder is shared, so the raised layer must go back to 0 at the end.
        w.Layer = 100;
        var card = w.Card("RatingPrompt", HudPlace.At(new Vector2(0.5f, 0.52f), Vector2.Zero), small: true);
        w.Backdrop(card);
        HudWidgets.Fit(HudScreens.Localized(w.Text("RatingTitle", "ENJOYING POGORA?", 0.7f, HudPlace.In(card, 0, 1.05f), Palette.Ink)), ScreenRun.CardTextWidth);
        HudWidgets.Fit(HudScreens.Localized(w.Text("RatingNote", "A RATING HELPS A LOT", 0.4f, HudPlace.In(card, 0, 0.42f), Palette.Ink)), ScreenRun.CardTextWidth);
        var prompt = s.Ui.GameObject.AddComponent<RatingPrompt>(p =>
        {
            p.card = card;
            p.rate = Rater(s);
        });
        var rate = w.Round("RatingRate", "star", HudPlace.In(card, -1.2f, -0.7f), Palette.Gold, prompt.RateNow);
        var later = w.Round("RatingLater", "close", HudPlace.In(card, 1.2f, -0.7f), Palette.Red, prompt.NotNow);
        s.AddNav("rating", card, prompt.NotNow, rate, later);
        s.Ui.Engine.Services.Set<IRatingPrompt>(prompt);
        card.SetActive(false);
        w.Layer = 0;
    }
}
