/*
 * Checks how ShopScroll picks a slot, snaps to it and comes to rest, and how ShopSwipeFixer stops
 * a slow view. Setup places the slots two units apart, so with five of them the view's 0 to 1
 * position puts slot i at i x 0.25. Some tests move the view and step the host, while others set
 * the velocity and call one method directly, which isolates a single threshold.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

/// <summary>The free-scrolling list's snapping and its stop, on a plain five-slot scroll view.</summary>
public class ShopScrollTests
{
    private static (HeadlessHost Host, ScrollView View, ShopScroll Scroll, ShopSwipeFixer Fixer) Setup(int slots = 5)
    {
        var host = new HeadlessHost();
        ScrollView view = null!;
        ShopScroll scroll = null!;
        ShopSwipeFixer fixer = null!;
        host.Load(s =>
        {
            var cam = s.CreateObject("Cam", new Vector3(0, 0, -10)).AddComponent<Camera>();
            var go = s.CreateObject("List");
            var content = s.CreateObject("Content", go.Transform);
            for (int i = 0; i < slots; i++)
                s.CreateObject("Slot" + i, content.Transform).Transform.LocalPosition = new Vector3(i * 2f, 0, 0);
            view = go.AddComponent<ScrollView>(v =>
            {
                v.Size = new Vector2(2, 2);
                v.Camera = cam;
                v.Content = content.Transform;
                // The scroll range is the distance from the first slot to the last, (5 - 1) x 2 =
                // 8 units, so position 1 lands on the last slot.
                v.Extent = (slots - 1) * 2f;
            });
            scroll = go.AddComponent<ShopScroll>(x => x.speed = 300);
            fixer = go.AddComponent<ShopSwipeFixer>(x => x.velocityLimit = 20);
            // Switched off so that it cannot stop the view in tests of the scrolling itself; the
            // one test about it turns it on.
            fixer.Enabled = false;
        });
        host.Step();
        return (host, view, scroll, fixer);
    }

    /// <summary>
    /// The inner values lie 0.1 below the slot positions 0.25, 0.5 and 0.75, and the ends stay at 0
    /// and 1. Rounding hides float noise.
    /// </summary>
    [Fact]
    public void Five_slots_make_the_zones_0_015_04_065_1()
    {
        var (_, _, scroll, _) = Setup();
        Assert.Equal(5, scroll.totalSlots);
        Assert.Equal([0f, 0.15f, 0.4f, 0.65f, 1f], scroll._zones.Select(z => MathF.Round(z, 4)));
    }

    /// <summary>
    /// 0.7 and 0.76 both lie between the zone values 0.65 and 1 yet give slots 3 and 4, so the slot
    /// cannot be read from the zone list alone.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 3)]
    [InlineData(0.76f, 4)]
    [InlineData(0.15f, 0)]   // on a boundary the first matching zone wins
    [InlineData(0.4f, 1)]
    [InlineData(0f, 0)]
    [InlineData(1f, 4)]
    public void The_slot_under_the_view_follows_the_zones(float position, int slot)
    {
        var (host, view, scroll, _) = Setup();
        view.NormalizedPosition = position;
        host.Step();
        Assert.Equal(slot, scroll.slotIndex);
        // The snap target follows from the slot: slot 3 gives 3 x 0.25 = 0.75, wherever in its
        // range the view was.
        Assert.Equal(slot * 0.25f, scroll.correctPosition, 4);
    }

    [Fact]
    public void A_position_outside_the_view_keeps_the_slot_it_had()
    {
        var (host, view, scroll, _) = Setup();
        view.NormalizedPosition = 0.7f;
        host.Step();
        // Without inertia, and with no frame stepped afterwards, 1.05 reaches setSlotIndex
        // unchanged. It matches no zone, so slot 3 from the step before must remain.
        view.Inertia = false;
        view.NormalizedPosition = 1.05f;
        scroll.normalizedPosition = 1.05f;
        scroll.setSlotIndex();
        Assert.Equal(3, scroll.slotIndex);
    }

    /// <summary>
    /// The list must be both released and slow enough. The rows lie on either side of 100 and leave
    /// the limit itself untested.
    /// </summary>
    [Theory]
    [InlineData(120f, false, false)]
    [InlineData(80f, false, true)]
    [InlineData(80f, true, false)]   // still held: no snap
    public void A_released_list_snaps_only_under_100(float speed, bool pressed, bool snaps)
    {
        var (_, _, scroll, _) = Setup();
        scroll.velocity = new Vector2(speed, 0);
        scroll.setIsPressed(pressed);
        scroll.goToCorrectPosition();
        Assert.Equal(snaps, scroll.isScrollingToCorrectPosition);
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(40f, true)]
    public void Snapping_by_velocity_starts_under_50(float speed, bool snaps)
    {
        var (_, _, scroll, _) = Setup();
        // The negative sign matters: -60 is below 50 as a plain number, yet no snap is expected,
        // so the speed has to be compared without its direction.
        scroll.velocity = new Vector2(-speed, 0);
        scroll.snapByVelocity();
        Assert.Equal(snaps, scroll.isScrollingToCorrectPosition);
    }

    [Fact]
    public void A_snap_drives_the_view_and_ends_exactly_on_the_slot()
    {
        var (host, view, scroll, _) = Setup();
        // 0.58 belongs to slot 2, whose position is 0.5, so the snap has to move the view back and
        // not on to slot 3.
        view.NormalizedPosition = 0.58f;
        host.Step();
        Assert.Equal(2, scroll.slotIndex);
        scroll.velocity = new Vector2(700, 0);
        scroll.swipe();
        Assert.True(host.Log.Contains("700"));
        // The limit of 300 frames makes a snap that never settles fail instead of hanging the
        // test.
        Assert.True(host.StepUntil(() => !scroll.isScrollingToCorrectPosition, 300));
        // Compared without a tolerance: the snap must finish by setting the exact position, not by
        // stopping close to it.
        Assert.Equal(0.5f, view.NormalizedPosition);
    }

    /// <summary>
    /// Three cases around the limit of 20: 30 keeps moving, 10 keeps moving while the pointer is
    /// held, and 10 after the release is stopped dead.
    /// </summary>
    [Fact]
    public void The_fixer_stops_a_slow_view_only_once_the_pointer_is_up()
    {
        var (host, view, _, fixer) = Setup();
        fixer.Enabled = true;
        view.NormalizedPosition = 0.5f;
        view.Velocity = new Vector2(30, 0);
        host.Step();
        Assert.NotEqual(Vector2.Zero, view.Velocity);
        view.Velocity = new Vector2(10, 0);
        host.HoldPointer(0.05f, 0.05f);
        host.Step();
        Assert.NotEqual(Vector2.Zero, view.Velocity);
        host.ReleasePointer();
        // Set again because the frame stepped with the pointer down may have changed the velocity;
        // the release is then tested from a known value.
        view.Velocity = new Vector2(10, 0);
        host.Step(2);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }
}
