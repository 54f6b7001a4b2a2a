/*
 * Checks how the layout adapts to the window's shape, given as width divided by height.
 * ScreenShape sorts an aspect into tall, tablet, wide or none of these, and the camera size,
 * corner offsets and panel scale follow from that. Build makes a small scene with one of each
 * adapting component, and the resize test takes it through the shapes in turn, stepping a frame
 * after each change. The last test repeats the corner check on the real interface.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class ScreenFitTests
{
    /// <summary>
    /// The limits themselves belong to no shape: 0.5 is not tall, and 0.7 and 0.8 are not tablet.
    /// An aspect between the shapes, such as 1, answers false to all three.
    /// </summary>
    [Theory]
    [InlineData(0.45f, true, false, false)]
    [InlineData(0.5f, false, false, false)]
    [InlineData(0.7f, false, false, false)]
    [InlineData(0.75f, false, true, false)]
    [InlineData(0.8f, false, false, false)]
    [InlineData(1f, false, false, false)]
    [InlineData(1.78f, false, false, true)]
    public void Screen_shapes_use_strict_bounds(float aspect, bool tall, bool tablet, bool wide)
    {
        Assert.Equal(tall, ScreenShape.IsTall(aspect));
        Assert.Equal(tablet, ScreenShape.IsTablet(aspect));
        Assert.Equal(wide, ScreenShape.IsWide(aspect));
    }

    /// <summary>
    /// Gives each shape its own numbers, so a wrong choice shows in the value read back. The TV rig
    /// starts inactive, which means only the component under test can have switched it on.
    /// </summary>
    private static (HeadlessHost Host, IpadRatioFix Fix, GameObject Tv, uiOffset Corner, ScaleObjForIpad Scaled) Build()
    {
        var host = new HeadlessHost();
        IpadRatioFix fix = null!;
        GameObject tv = null!;
        uiOffset corner = null!;
        ScaleObjForIpad scaled = null!;
        host.Load(scene =>
        {
            tv = scene.CreateObject("TvRig");
            tv.SetActive(false);
            var cam = scene.CreateObject("Main Camera");
            cam.AddComponent<Camera>();
            fix = cam.AddComponent<IpadRatioFix>(x =>
            {
                x.normalOrthoSize = 6.5f;
                x.iXOrhtoSize = 7.2f;
                x.ipadOrhtoSize = 6f;
                x.tvOsCam = tv;
            });
            var label = scene.CreateObject("Corner");
            label.AddComponent<Anchor>(a =>
            {
                a.Point = new Vector2(1, 1);
                a.Offset = new Vector2(-1f, -1f);
            });
            corner = label.AddComponent<uiOffset>(o =>
            {
                // Both values are added to the anchor's own X of -1: a tall window gives -1.25 and
                // a tablet -0.7.
                o.offsetValue = -0.25f;
                o.offsetIpad = 0.3f;
            });
            scaled = scene.CreateObject("Panel").AddComponent<ScaleObjForIpad>(s =>
            {
                s.ipadScale = new Vector3(0.8f, 0.8f, 1);
                s.xScale = new Vector3(0.9f, 0.9f, 1);
                s.doScaleForX = true;
            });
        });
        host.Step();
        return (host, fix, tv, corner, scaled);
    }

    [Fact]
    public void The_layout_follows_the_window_as_it_is_resized_without_adding_up()
    {
        var (host, fix, tv, corner, scaled) = Build();
        var cam = fix.GetComponent<Camera>()!;
        var anchor = corner.GetComponent<Anchor>()!;
        // The window's starting size counts as neither tall, tablet nor wide, so these are the
        // untouched base values that later shapes are measured from.
        Assert.Equal(6.5f, cam.OrthographicSize);
        Assert.Equal(new Vector2(-1f, -1f), anchor.Offset);

        host.Resize(450, 1000);
        host.Step();
        Assert.Equal(7.2f, cam.OrthographicSize);
        Assert.Equal(new Vector2(-1.25f, -1f), anchor.Offset);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1), scaled.Transform.LocalScale);
        // A second tall size, aspect 0.44. Were the offset added to the current value instead of
        // the base, X would now be -1.5.
        host.Resize(440, 1000);
        host.Step();
        Assert.Equal(new Vector2(-1.25f, -1f), anchor.Offset);

        // 768 / 1024 is 0.75, a tablet. Coming straight from tall, X must be -1 + 0.3 = -0.7;
        // building on the tall value would give -0.95.
        host.Resize(768, 1024);
        host.Step();
        Assert.Equal(6f, cam.OrthographicSize);
        Assert.Equal(new Vector2(-0.7f, -1f), anchor.Offset);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), scaled.Transform.LocalScale);
        Assert.False(tv.ActiveSelf);

        host.Resize(1280, 720);
        host.Step();
        Assert.True(tv.ActiveSelf);
        // The wide shape uses the same camera size as the tablet, but the offset and the scale go
        // back to their base values.
        Assert.Equal(6f, cam.OrthographicSize);
        Assert.Equal(new Vector2(-1f, -1f), anchor.Offset);
        Assert.Equal(Vector3.One, scaled.Transform.LocalScale);

        // 540 / 960 is 0.5625, between tall and tablet, so the normal camera size returns and the
        // rig that was switched on must go off again.
        host.Resize(540, 960);
        host.Step();
        Assert.False(tv.ActiveSelf);
        Assert.Equal(6.5f, cam.OrthographicSize);
    }

    [Fact]
    public void The_real_interface_keeps_its_corners_on_a_tall_window_and_after_resizes()
    {
        var f = new ScreensFixture(width: 450, height: 1000).Started();
        var pause = f.Host.Find("PauseButton")!.GetComponent<Anchor>()!;
        // The pause button's base X is 1, as the wide window below shows; the tall window at 0.45
        // moves it inwards by 0.25.
        Assert.Equal(1.25f, pause.Offset.X, 3);
        f.Host.Resize(1280, 720);
        f.Host.Step();
        Assert.Equal(1f, pause.Offset.X, 3);
        var ui = f.Host.Find("UI Camera")!.GetComponent<Camera>()!;
        var p = ui.WorldToViewportPoint(pause.Transform.Position);
        // Viewport coordinates run from 0 to 1, so these ranges place the button on screen at the
        // left edge near the top.
        Assert.InRange(p.X, 0f, 0.1f);
        Assert.InRange(p.Y, 0.85f, 1f);
    }
}
