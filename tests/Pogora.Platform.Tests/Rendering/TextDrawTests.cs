/*
 * Checks how text renderers turn into positioned draw runs, reading them back from a fixture. Each
 * test builds one label through the shared helper, steps the host a frame and then inspects the
 * texts the fixture collected. Expected widths come from the same estimated measurer instead of
 * fixed numbers. World units become 96 pixels, and the label's default position lands at pixel
 * (270, 480).
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Rendering;

public class TextDrawTests
{
    /// <summary>
    /// Builds a scene holding one label with plain defaults; configure runs last, so a test can
    /// override any of them. The renderer is captured inside the build callback, which has to have
    /// run by the time the tuple is returned.
    /// </summary>
    private static (RenderFixture Fixture, TextRenderer Label) Label(string text, Action<TextRenderer>? configure = null)
    {
        TextRenderer label = null!;
        var f = new RenderFixture(s => label = s.CreateObject("label").AddComponent<TextRenderer>(t =>
        {
            t.Text = text;
            t.FontSize = 0.5f;
            t.Bold = false;
            t.RichText = true;
            configure?.Invoke(t);
        }));
        return (f, label);
    }

    [Fact]
    public void Rich_text_splits_into_coloured_and_bold_runs_laid_side_by_side()
    {
        var (f, _) = Label("Hi <color=#FF000080>red <b>bold</b></color><b>!</b> done",
            t => t.Color = new Color(1, 1, 1, 0.5f));
        f.Host.Step();
        var runs = f.Texts();
        Assert.Equal(["Hi ", "red ", "bold", "!", " done"], runs.Select(r => r.Text));
        Assert.Equal([false, false, true, true, false], runs.Select(r => r.Run.Bold));
        // Alpha multiplies: the tag's 0x80 is 128/255, and the label's own 0.5 halves it to about
        // 0.25.
        Assert.Equal(new Color(1, 0, 0, 0.5f * 128 / 255f), runs[1].Command.Color);
        Assert.Equal(runs[1].Command.Color, runs[2].Command.Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[3].Command.Color);

        // 48-pixel font; each run starts where the previous one ends, the whole line centred.
        var measure = new EstimatedTextMeasurer();
        float x = runs[0].Command.Position.X;
        float total = 0;
        foreach (var r in runs)
        {
            Assert.Equal(48f, r.Run.FontSize, 3);
            Assert.Equal(TextAlign.Left, r.Run.Align);
            Assert.Equal(x + total, r.Command.Position.X, 2);
            total += measure.Measure(r.Text, 48, r.Run.Bold).X;
        }
        // Centring is proved from the left edge, since the runs themselves are drawn left-aligned:
        // the first one starts half the total width before 270.
        Assert.Equal(270 - total / 2, x, 2);

        // Unchanged text reuses its runs: the same strings come back next frame.
        f.Host.Step();
        var again = f.Texts();
        for (int i = 0; i < runs.Count; i++)
            Assert.Same(runs[i].Text, again[i].Text);
    }

    [Theory]
    [InlineData("<color=red>x</color>")]
    [InlineData("a < b <color=#12>")]
    [InlineData("<i>odd</i>")]
    public void Unknown_or_broken_tags_stay_as_text(string text)
    {
        var (f, _) = Label(text);
        f.Host.Step();
        var runs = f.Texts();
        // An opening tag that isn't understood is kept literally, yet a closing colour tag is
        // swallowed even with no opener in force, so the first case draws as "<color=red>x".
        Assert.Equal(text.Replace("</color>", "", StringComparison.Ordinal), string.Concat(runs.Select(r => r.Text)));
    }

    [Fact]
    public void Lines_stack_from_the_vertical_pivot_and_each_keeps_the_alignment()
    {
        var (f, label) = Label("one\ntwo", t =>
        {
            t.Alignment = TextAlign.Right;
            t.VerticalPivot = 1f;
        });
        label.Transform.Position = new Vector3(1, 0, 0);
        f.Host.Step();
        var runs = f.Texts();
        Assert.Equal(2, runs.Count);
        // One line is 48 * 1.15 = 55.2 pixels high, so with the pivot at 1 the two lines start at
        // 480 - 110.4 = 369.6 and 424.8.
        float line = 48 * 1.15f;
        // Bottom of the block sits at the position (y = 480 pixels).
        Assert.Equal(480 - 2 * line, runs[0].Command.Position.Y, 2);
        Assert.Equal(480 - line, runs[1].Command.Position.Y, 2);
        Assert.All(runs, r => Assert.Equal(TextAlign.Right, r.Run.Align));
        Assert.All(runs, r => Assert.Equal(270 + 96, r.Command.Position.X, 2));
        Assert.Equal(0.08f * 48, runs[0].Run.Outline, 3);
    }

    [Fact]
    public void Auto_size_shrinks_to_the_box_width_and_bounds_follow()
    {
        var (f, label) = Label("A fairly long line of text", t =>
        {
            t.AutoSize = true;
            t.BoxWidth = 3f;
            t.MinFontSize = 0.05f;
        });
        f.Host.Step();
        var run = Assert.Single(f.Texts());
        float width = new EstimatedTextMeasurer().Measure(run.Text, run.Run.FontSize, false).X;
        // The box is 3 * 96 = 288 pixels wide; the shrunken text must fill at least 95% of it,
        // 273.6 pixels, without spilling over.
        Assert.InRange(width, 3 * 96 * 0.95f, 3 * 96 + 0.01f);
        Assert.True(label.DrawnFontSize < 0.5f);
        Assert.Equal(3f, label.Bounds.Width, 2);

        // Shrinking isn't sticky: short text goes back to the full 0.5 * 96 = 48 pixels.
        label.Text = "Short";
        f.Host.Step();
        Assert.Equal(48f, Assert.Single(f.Texts()).Run.FontSize, 3);
    }
}
