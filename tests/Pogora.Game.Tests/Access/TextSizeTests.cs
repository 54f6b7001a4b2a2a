/*
 * Walks the screen tour in a 540 by 960 headless window, once for each of three language values,
 * and measures the text drawn on the interface layer. The language and the text measurer are set
 * before the endless scene is built. Texts below the minimum size are gathered in a list instead
 * of failing at once, so one run names them all with their screen.
 */
using Pogora.Game;
using Pogora.Game.Art;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Game.Tests.Access;

public class TextSizeTests
{
    private static readonly Lazy<GameContent> Content = new(() => GameContentSources.From(ArtBook.Draw(), _ => null));

    // In interface units, of which a 960-pixel-tall window shows 16: about 19 pixels from ascent to descent.
    private const float Smallest = 0.32f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_text_of_every_screen_is_drawn_large_enough_to_read_on_a_phone_sized_window(int language)
    {
        using var fonts = FontCache.MeasureOnly();
        var store = new MemorySettingsStore();
        store.SetInt(GameTerms.LanguageKey, language);
        // The assist marks show too.
        store.SetInt(SettingsKeys.AssistSpeed, 1);
        var host = new HeadlessHost(store, new SeededRandom(3), width: 540, height: 960);
        host.Engine.TextMeasurer = fonts;
        host.Load(s => EndlessScene.Build(s, Content.Value, new EndlessOptions()));
        host.RunSeconds(1.1f);
        var tour = host.Get<ScreenTour>("UI");
        var small = new List<string>();
        int seen = 0;
        foreach (var name in ScreenTour.Screens)
        {
            tour.Show(name);
            host.Step(3);
            foreach (var go in host.Scene.AllObjects())
            {
                if (go.Layer != SceneKit.UiLayer || !go.ActiveInHierarchy)
                    continue;
                if (go.GetComponent<TextRenderer>() is not { Enabled: true, IsVisible: true } text || text.Text.Trim().Length == 0)
                    continue;
                seen++;
                // The font size is multiplied by the scale gathered from the parents, so 0.5 under
                // a scale of 0.6 counts as 0.3 and fails. Abs keeps a flipped text from counting
                // as negative.
                float size = text.DrawnFontSize * MathF.Abs(go.Transform.LossyScale.Y);
                if (size < Smallest)
                    small.Add($"{name}: \"{text.Text}\" at {size:0.000}");
            }
        }
        // If the filters above let nothing through, the list of small texts would be empty too and
        // the test would pass without measuring anything.
        Assert.True(seen > 150, $"only {seen} texts were drawn");
        Assert.True(small.Count == 0, string.Join("\n", small.Distinct()));
    }
}
