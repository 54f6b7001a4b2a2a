/*
 * Checks the layout of the assist card at a portrait and a landscape size. The test lets the menu
 * settle, opens the card, then walks the card's renderers, holding each counted one against the
 * bounds of the "Card" sprite while collecting the lowest and highest edge. Those two edges then
 * decide whether the card ends close under its last row.
 */
using Pogora.Game.Tests.SceneWiring;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class AssistCardTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_assist_card_is_cut_to_its_rows_with_everything_on_it_inside_and_no_empty_band_below(int width, int height)
    {
        var f = new ScreensFixture(width: width, height: height, content: PlayerScene.Content);
        f.Host.RunSeconds(1.1f);
        f.Host.Scene.FindObjectOfType<AssistScreen>(includeInactive: true)!.Open();
        f.Host.Step(2);
        var card = f.Host.Find("Assist")!;
        var face = card.Transform.Find("Card")!.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
        var renderers = new List<Renderer>();
        card.GetComponentsInChildren(renderers);
        // Inverted start values let the first counted renderer set both edges. If none were
        // counted, the gap below would be huge and the last assertion would fail.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var r in renderers)
        {
            // The face is the yardstick itself, and the backdrop and close button are exempt from
            // it. Zero-width renderers would distort low and high without showing anything.
            if (r.GameObject.Name is "Card" or "Backdrop" || r.Transform.IsChildOf(f.Host.Find("AssistClose")!.Transform) || r.Bounds.Width <= 0)
                continue;
            var b = r.Bounds;
            Assert.True(b.X >= face.X && b.XMax <= face.XMax && b.Y >= face.Y && b.YMax <= face.YMax, $"{r.GameObject.Name} {b} outside {face}");
            low = MathF.Min(low, b.Y);
            high = MathF.Max(high, b.YMax);
        }
        // The last row sits as far above the card's foot as the title under its top, give or take half a row.
        float below = low - face.Y, above = face.YMax - high;
        Assert.True(below < 1.1f && MathF.Abs(below - above) < 0.5f, $"{below} below the last row, {above} above the title");
    }
}
