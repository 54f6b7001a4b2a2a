using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The character shop: a card over the menu with one page per character of the roster, each with the
/// character large and idling and its name, paged by dragging, the wheel, the arrow buttons and keys,
/// and the set button.
/// </summary>
internal static class ScreenShop
{
    // One card's width a page, so the neighbours wait just off the card.
    private const float PageWidth = 6.6f;
    private const float PortraitScale = 2.4f;
    private const int OverlayLayer = 100;

    // A released page snaps under 100 px/s (the slow coast of a gentle drag); 500 px/s is a flick.
    private const float SnapBelow = 100f;
    private const float FlickSpeed = 500f;

    public static void Build(HudScreens s)
    {
        var w = s.W;
        var ui = s.Ui;
        var content = s.Kit.Content;
        w.Layer = OverlayLayer;
        var card = w.Card("Shop", HudPlace.At(new Vector2(0.5f, 0.52f), Vector2.Zero));
        w.Backdrop(card);
        HudWidgets.Fit(HudScreens.Localized(w.Text("ShopTitle", "CHARACTERS", 0.8f, HudPlace.In(card, 0, 3.0f), Palette.Ink)), 3.9f);

        var viewObj = s.Kit.Child("ShopList", card, new Vector2(0, 0.2f));
        var contentObj = s.Kit.Child("Pages", viewObj, Vector2.Zero);
        var roster = CharacterRoster.All;
        var view = viewObj.AddComponent<ScrollView>(v =>
        {
            v.Size = new Vector2(PageWidth, 5.4f);
            v.Camera = s.Kit.Camera;
            v.Content = contentObj.Transform;
            v.Extent = (roster.Count - 1) * PageWidth;
        });
        var snap = viewObj.AddComponent<ScrollSnapList>(l =>
        {
            l.View = view;
            l.SnapBelow = SnapBelow;
            l.FlickSpeed = FlickSpeed;
        });
        for (int i = 0; i < roster.Count; i++)
            Page(s, contentObj, viewObj.Transform, snap, roster[i], i, content);

        var set = w.Pill("ShopSet", "Set", HudPlace.In(card, 0, -2.85f), Palette.Teal, ui.shopBuyElement);
        var label = HudScreens.Localized(HudWidgets.PillLabel(set)).GetComponent<LocalizedText>()!;
        var prev = Arrow(w, card, "ShopPrev", -1, ui.shopStepBack);
        var next = Arrow(w, card, "ShopNext", 1, ui.shopStepNext);
        var close = w.Round("ShopClose", "close", HudPlace.In(card, 2.75f, 3.25f), Palette.Red, ui.shopClose);
        close.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);

        var shop = viewObj.AddComponent<CharShop>(c =>
        {
            c._CharManager = s.Kit.Scene.FindIncludingInactive("CharactersManager")?.GetComponent<CharactersManager>();
            c.playButton = set.GameObject;
            c.playGraphic = set.PressedVisual!.GameObject;
            c.actionLabel = label;
        });
        // The menu under the card is hidden while it shows, as the settings card hides it.
        card.AddComponent<ScreenCover>(c => c.ui = ui);
        ui.shopObjects = [card];
        ui.shopScrollSnap = snap;
        ui._charShop = shop;
        var nav = s.AddNav("shop", card, ui.shopClose, set, close, prev, next);
        nav.left = ui.shopStepBack;
        nav.right = ui.shopStepNext;
        card.SetActive(false);
        w.Layer = 0;
    }

    private static Button Arrow(HudWidgets w, GameObject card, string name, int dir, Action onClick)
    {
        var b = w.Round(name, "play", HudPlace.In(card, dir * 2.75f, 0.9f), Palette.Orange, onClick);
        // The play triangle points right; mirrored, it points back.
        b.Transform.LocalScale = new Vector3(0.7f * dir, 0.7f, 1);
        return b;
    }

    private static void Page(HudScreens s, GameObject pages, Transform centre, ScrollSnapList list, CharacterSpec character, int index, GameContent content)
    {
        var page = s.Kit.Child("Page" + NumberText.Of(index), pages, new Vector2(index * PageWidth, 0));
        var figure = s.Kit.Child("Figure", page, new Vector2(0, -1.3f));
        figure.Transform.LocalScale = new Vector3(PortraitScale, PortraitScale, 1);
        var atlasIdle = content.Sprite(ArtNames.Character(character.Name, ArtNames.Idle));
        var body = figure.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = atlasIdle;
            r.SortingLayerName = "UI";
            r.SortingOrder = OverlayLayer + 20;
        });
        var name = s.W.Text("Name", character.Name.ToUpperInvariant(), 0.55f, HudPlace.In(page, 0, -1.85f), Palette.Orange);
        page.AddComponent<ShopPortrait>(p =>
        {
            p.body = body;
            p.idle = atlasIdle;
            p.blink = content.Sprite(ArtNames.Character(character.Name, ArtNames.Blink));
            // Without drawn art (the plain test content) there is nothing to draw larger.
            p.draw = atlasIdle is null ? null : () => ShopPortraits.Draw(character.Name);
            p.list = list;
            p.page = index;
            p.nameLabel = name.GetComponent<TextRenderer>();
            p.centre = centre;
            p.pageWidth = PageWidth;
        });
    }
}
