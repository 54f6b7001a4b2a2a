using System.Numerics;
using Pogora.Platform;
using Pogora.Platform.Tests.Rendering;

namespace Pogora.Platform.Tests.Ui;

/// <summary>
/// A five-page list, 2 units a page, in the middle of the interface camera (540×960, 10 units high,
/// so a page is 0.356 of the view's width). Drags are real pointer holds moved frame by frame.
/// </summary>
public class ScrollSnapListTests
{
    private const float Page = 2f / (10f * 540f / 960f);

    private static (InterfaceFixture F, ScrollView View, ScrollSnapList List) Setup(bool keys = false)
    {
        ScrollView view = null!;
        ScrollSnapList list = null!;
        var f = new InterfaceFixture((s, fx) =>
        {
            var go = s.CreateObject("List", new Vector3(100, 0, 0));
            go.Layer = InterfaceFixture.UiLayer;
            var content = s.CreateObject("Content", go.Transform);
            content.Layer = InterfaceFixture.UiLayer;
            for (int i = 0; i < 5; i++)
            {
                var page = s.CreateObject("Page" + i, content.Transform);
                page.Layer = InterfaceFixture.UiLayer;
                page.Transform.LocalPosition = new Vector3(2f * i, 0, 0);
            }
            view = go.AddComponent<ScrollView>(v =>
            {
                v.Size = new Vector2(2, 2);
                v.Camera = fx.UiCamera;
                v.Content = content.Transform;
                v.Extent = 8;
            });
            list = go.AddComponent<ScrollSnapList>(l => l.TakesKeys = keys);
        });
        f.Host.Step();
        return (f, view, list);
    }

    // Moves a held pointer from the middle by `pages` (positive: to the left, showing later pages) in
    // `frames` steps, rests it for `rest` frames and lets go.
    private static void Drag(HeadlessHost host, float pages, int frames, int rest)
    {
        float x = 0.5f;
        host.HoldPointer(x, 0.5f);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.HoldPointer(x - pages * Page * i / frames, 0.5f);
            host.Step();
        }
        host.Step(rest);
        host.ReleasePointer();
        host.Step();
    }

    [Theory]
    [InlineData(0.3f, 40, 15, 0)]   // let go slowly short of half a page: back
    [InlineData(0.7f, 40, 15, 1)]   // past half a page: on
    [InlineData(1.6f, 60, 15, 2)]   // the nearest of several
    [InlineData(0.2f, 3, 0, 1)]     // a short flick still turns one page
    [InlineData(-0.2f, 3, 0, 0)]    // a flick back from the first page stays there
    [InlineData(0.6f, 40, 0, 1)]    // a moderate throw coasts, and snaps once it slows
    public void A_released_drag_snaps_to_its_page_exactly(float pages, int frames, int rest, int expected)
    {
        var (f, view, list) = Setup();
        Drag(f.Host, pages, frames, rest);
        Assert.True(f.Host.StepUntil(() => !list.IsSnapping && !view.Dragging && view.Velocity == Vector2.Zero, 240));
        f.Host.Step(30);
        Assert.Equal(expected, list.CurrentPage);
        Assert.Equal(list.PositionOf(expected), view.NormalizedPosition);
    }

    [Fact]
    public void While_dragged_the_current_page_is_the_one_under_the_view_and_play_never_sees_the_pointer()
    {
        var (f, _, list) = Setup();
        f.Host.HoldPointer(0.5f, 0.5f);
        f.Host.Step();
        for (int i = 1; i <= 30; i++)
        {
            f.Host.HoldPointer(0.5f - 1.2f * Page * i / 30, 0.5f);
            f.Host.Step();
        }
        Assert.Equal(1, list.CurrentPage);
        f.Host.ReleasePointer();
        f.Host.Step(60);
        Assert.Equal(0, f.Probe.Jumps);
    }

    [Fact]
    public void The_wheel_over_the_list_pages_and_elsewhere_does_nothing()
    {
        var (f, _, list) = Setup();
        f.Host.HoldPointer(0.5f, 0.5f);
        f.Host.ReleasePointer();
        f.Host.Scroll(-1);
        f.Host.Step();
        Assert.Equal(1, list.CurrentPage);
        f.Host.Scroll(1);
        f.Host.Step();
        Assert.Equal(0, list.CurrentPage);
        f.Host.Tap(0.5f, 0.95f);
        f.Host.Step(2);
        f.Host.Scroll(-1);
        f.Host.Step();
        Assert.Equal(0, list.CurrentPage);
    }

    [Fact]
    public void Keys_page_when_the_list_takes_them_and_stop_at_both_ends()
    {
        var (f, view, list) = Setup(keys: true);
        foreach (var (key, page) in new[] { (Key.RightArrow, 1), (Key.PageDown, 2), (Key.RightArrow, 3), (Key.PageDown, 4), (Key.RightArrow, 4), (Key.PageUp, 3), (Key.LeftArrow, 2) })
        {
            f.Host.PressKey(key);
            f.Host.Step(2);
            Assert.Equal(page, list.CurrentPage);
        }
        Assert.True(f.Host.StepUntil(() => !list.IsSnapping, 120));
        Assert.Equal(0.5f, view.NormalizedPosition);

        var (g, _, quiet) = Setup(keys: false);
        g.Host.PressKey(Key.RightArrow);
        g.Host.Step(2);
        Assert.Equal(0, quiet.CurrentPage);
    }

    [Fact]
    public void A_plain_view_coasts_slowing_down_and_springs_back_inside_its_ends()
    {
        var (f, view, list) = Setup();
        list.Enabled = false;
        Drag(f.Host, 0.5f, 4, 0);
        float v0 = MathF.Abs(view.Velocity.X);
        float p0 = view.NormalizedPosition;
        f.Host.Step(5);
        Assert.True(MathF.Abs(view.Velocity.X) < v0);
        Assert.True(view.NormalizedPosition > p0);
        Assert.True(f.Host.StepUntil(() => view.Velocity == Vector2.Zero, 600));
        Assert.InRange(view.NormalizedPosition, 0f, 1f);

        // Dragged past the first end, it follows at half pace and comes back to 0 when let go.
        view.NormalizedPosition = 0;
        Drag(f.Host, -0.5f, 20, 5);
        Assert.True(view.NormalizedPosition < 0);
        Assert.True(f.Host.StepUntil(() => view.NormalizedPosition == 0, 240));
        view.StopMovement();
        Assert.Equal(Vector2.Zero, view.Velocity);
    }
}
