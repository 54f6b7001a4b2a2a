using System.Numerics;
using Pogora.Game;
using Pogora.Game.Art;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Game.Tests.Screens;

/// <summary>
/// Every screen in every language and window shape, with the game's art and its text measured by the
/// font drawing uses: no text's drawn box may leave the card, button or screen it sits on.
/// </summary>
public class TextFitTests
{
    private static readonly Lazy<GameContent> Content = new(() => GameContentSources.From(ArtBook.Draw(), _ => null));

    // The faces the texts sit on: card faces, the list panels, button faces.
    private static readonly HashSet<string> Faces = ["Card", "Panel", "Surface", "Fill"];

    // Card and panel art carries its shadow in a margin outside the drawn card.
    private const float ShadowMargin = (float)InterfaceArt.ShadowMargin / InterfaceArt.PixelsPerUnit;
    private const float Slack = 0.02f;
    private const float LineGap = 0.1f;

    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
            for (int language = 0; language < 3; language++)
                cases.Add(w, h, language);
        return cases;
    }

    private static HeadlessHost Host(int width, int height, int language, FontCache fonts)
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameTerms.LanguageKey, language);
        var host = new HeadlessHost(store, new SeededRandom(3), width: width, height: height);
        host.Engine.TextMeasurer = fonts;
        host.Load(s => EndlessScene.Build(s, Content.Value, new EndlessOptions()));
        host.RunSeconds(1.1f);
        return host;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_of_every_screen_stays_on_its_card_button_or_screen(int width, int height, int language)
    {
        using var fonts = FontCache.MeasureOnly();
        var host = Host(width, height, language, fonts);
        var tour = host.Get<ScreenTour>("UI");
        var camera = host.Get<Camera>("UI Camera");
        float halfHeight = camera.OrthographicSize, halfWidth = halfHeight * width / height;
        var screen = new Rect(-halfWidth, -halfHeight, 2 * halfWidth, 2 * halfHeight);
        var faults = new List<string>();
        int checkedTexts = 0;
        foreach (string name in ScreenTour.Screens)
        {
            tour.Show(name);
            // One frame to draw and measure, one for rows that share a size to settle, one more to draw them.
            host.Step(3);
            var faces = new List<(Rect Box, int Order)>();
            var texts = new List<TextRenderer>();
            var icons = new List<(Rect Box, int Order)>();
            foreach (var go in host.Scene.AllObjects())
            {
                if (go.Layer != SceneKit.UiLayer || !go.ActiveInHierarchy)
                    continue;
                if (Faces.Contains(go.Name) && go.GetComponent<SpriteRenderer>() is { Enabled: true, IsVisible: true } face)
                    faces.Add((Inner(face), face.SortingOrder));
                if (go.Name == "Icon" && go.GetComponent<SpriteRenderer>() is { Enabled: true, IsVisible: true } icon)
                    icons.Add((Shrunk(icon.Bounds, 0.12f), icon.SortingOrder));
                if (go.GetComponent<TextRenderer>() is { Enabled: true, IsVisible: true } text && text.Text.Trim().Length > 0)
                    texts.Add(text);
            }
            foreach (var text in texts)
            {
                var box = text.Bounds;
                var home = Under(faces, box.Center, text.SortingOrder) ?? screen;
                checkedTexts++;
                if (!Inside(box, home))
                    faults.Add($"{name}: \"{text.Text}\" {Show(box)} leaves {Show(home)}");
                // An icon beside a label on the same face must not run into it.
                foreach (var (iconBox, order) in icons)
                    if (Math.Abs(order - text.SortingOrder) < 10 && iconBox.Overlaps(box))
                        faults.Add($"{name}: \"{text.Text}\" {Show(box)} runs into an icon {Show(iconBox)}");
            }
            // Two texts on the same face must not run into each other (a text's box holds its line gap, hence
            // the trim). The tour's tutorial shows every hint at once; a run shows one at a time.
            var homes = texts.ConvertAll(t => Under(faces, t.Bounds.Center, t.SortingOrder) ?? screen);
            for (int i = 0; i < texts.Count && name != "tutorial"; i++)
                for (int j = i + 1; j < texts.Count; j++)
                    if (homes[i].Equals(homes[j]) && Shrunk(texts[i].Bounds, LineGap).Overlaps(Shrunk(texts[j].Bounds, LineGap)))
                        faults.Add($"{name}: \"{texts[i].Text}\" {Show(texts[i].Bounds)} runs into \"{texts[j].Text}\" {Show(texts[j].Bounds)}");
        }
        Assert.True(checkedTexts > 100, $"only {checkedTexts} texts were drawn");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_menu_buttons_along_the_top_share_one_size_in_every_language()
    {
        using var fonts = FontCache.MeasureOnly();
        for (int language = 0; language < 3; language++)
        {
            var host = Host(540, 960, language, fonts);
            host.Get<ScreenTour>("UI").Show("menu");
            host.Step(3);
            var row = host.Get<SameTextSize>("ServiceButtons");
            var sizes = row.labels.Select(l => l.DrawnFontSize).ToArray();
            Assert.True(sizes.Max() - sizes.Min() < 0.02f * sizes.Max(), $"language {language}: {string.Join(", ", sizes)}");
            // Long words make the row smaller, never unreadably so.
            Assert.True(sizes.Min() > 0.3f, $"language {language}: {sizes.Min()}");
        }
    }

    private static Rect Inner(SpriteRenderer face)
    {
        var b = face.Bounds;
        float m = face.GameObject.Name is "Card" or "Panel" ? ShadowMargin * MathF.Abs(face.Transform.LossyScale.X) / InterfaceArt.DisplayScale : 0f;
        return new Rect(b.X + m, b.Y + m, b.Width - 2 * m, b.Height - 2 * m);
    }

    // The face drawn right under the text: the top-most one at its centre that is not drawn over it.
    private static Rect? Under(List<(Rect Box, int Order)> faces, Vector2 point, int textOrder)
    {
        (Rect Box, int Order)? best = null;
        foreach (var f in faces)
            if (f.Order <= textOrder && f.Box.Contains(point) && (best is null || f.Order > best.Value.Order))
                best = f;
        return best?.Box;
    }

    private static Rect Shrunk(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static bool Inside(Rect box, Rect home) =>
        box.X >= home.X - Slack && box.XMax <= home.XMax + Slack && box.Y >= home.Y - Slack && box.YMax <= home.YMax + Slack;

    private static string Show(Rect r) =>
        FormattableString.Invariant($"[{r.X:0.00}..{r.XMax:0.00} x {r.Y:0.00}..{r.YMax:0.00}]");
}
