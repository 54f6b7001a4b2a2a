/*
 * Checks the camera's conversions between world, screen and viewport points for both projections.
 * The first test goes there and back, which proves that the conversions agree with each other; the
 * other two compare with worked positions, which fixes the scale and the direction of the axes.
 * Each test gets its own RenderFixture, whose window starts at 540 by 960.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Rendering;

public class CameraConversionTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<bool, float, float, float, float> Setups => new()
    {
        // orthographic, camera x, camera y, viewport rect x, rect width
        { true, 0, 0, 0, 1 },
        { true, 3, -7, 0.25f, 0.5f },
        { false, 0, 0, 0, 1 },
        { false, -2, 4, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void World_screen_and_viewport_round_trip_before_and_after_a_resize(bool ortho, float cx, float cy,
        float rectX, float rectW)
    {
        var f = new RenderFixture(orthographic: ortho);
        f.Camera.Transform.Position = new Vector3(cx, cy, -10);
        f.Camera.Rect = new Rect(rectX, 0, rectW, 1);
        var world = new Vector3(cx + 1.5f, cy - 2.25f, 5f);
        // Going from portrait to landscape on the same camera shows that the conversions use the
        // current window size.
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
        {
            f.Host.Resize(w, h);
            var screen = f.Camera.WorldToScreenPoint(world);
            // Screen Z is the distance in front of the camera in world units: 5 - (-10) = 15.
            Assert.Equal(15f, screen.Z, 4);
            Near(world, f.Camera.ScreenToWorldPoint(screen));
            var viewport = f.Camera.WorldToViewportPoint(world);
            Near(world, f.Camera.ViewportToWorldPoint(viewport));
            Near(viewport, f.Camera.ScreenToViewportPoint(screen));
            // Pixel values run into the hundreds, where float rounding is coarser, hence the wider
            // tolerance.
            Near(screen, f.Camera.ViewportToScreenPoint(viewport), 1e-2f);
        }
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height_and_the_aspect_follows_the_screen()
    {
        var f = new RenderFixture();
        Near(new Vector3(270, 960, 10), f.Camera.WorldToScreenPoint(new Vector3(0, 5, 0)));
        // Half the view width is 5 * 540 / 960 = 2.8125 units, so this point lies on the right
        // edge.
        Near(new Vector3(1, 0.5f, 10), f.Camera.WorldToViewportPoint(new Vector3(5 * 540f / 960f, 0, 0)));

        f.Host.Resize(960, 540);
        Assert.Equal(960f / 540f, f.Camera.Aspect, 4);
        Near(new Vector3(-5 * 960f / 540f, -5, 0), f.Camera.ViewportToWorldPoint(new Vector3(0, 0, 10)));
    }

    [Fact]
    public void Perspective_view_grows_with_depth_by_the_vertical_field_of_view()
    {
        var f = new RenderFixture(orthographic: false);
        f.Camera.FieldOfView = 90f;
        // At depth d the top edge is d * tan(45°) = d above the axis.
        Near(new Vector3(0, 10, 0), f.Camera.ViewportToWorldPoint(new Vector3(0.5f, 1, 10)));
        // The Z passed in is a depth: 30 in front of a camera at -10 lands at world z 20.
        Near(new Vector3(0, 30, 20), f.Camera.ViewportToWorldPoint(new Vector3(0.5f, 1, 30)));
        Assert.Equal(1f, f.Camera.WorldToViewportPoint(new Vector3(0, 20, 10)).Y, 4);
    }
}
