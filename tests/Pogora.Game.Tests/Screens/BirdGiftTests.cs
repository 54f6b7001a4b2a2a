/*
 * Follows a bird that flies across the scene, drops a bundle and reveals a gift when the bundle
 * lands. Flight builds the scene with the bird, its bundle and a hidden gift, and the tests step
 * the host until a state is reached, not for a fixed time. Whether the gift is already active
 * decides if the bird drops anything, and a finished flight must leave the objects ready for
 * another.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class BirdGiftTests
{
    private sealed class Flight
    {
        public Flight()
        {
            Host = new HeadlessHost();
            Host.Load(scene =>
            {
                var birdObj = scene.CreateObject("Bird");
                birdObj.Transform.Position = new Vector3(-5, 3, 0);
                var carrying = birdObj.CreateChild("Carrying").AddComponent<SpriteRenderer>();
                Bundle = birdObj.CreateChild("Bundle");
                Bundle.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
                Bundle.SetActive(false);
                Gift = scene.CreateObject("Gift");
                Gift.SetActive(false);
                Bird = birdObj.AddComponent<BirdGift>(b =>
                {
                    b.blanket = Bundle;
                    b.birdBlanket = carrying;
                    b.moveSpeed = 6;
                    b.blanketSpeed = 5;
                    b.GiftObject = Gift;
                });
            });
        }

        public HeadlessHost Host { get; }
        public BirdGift Bird { get; private set; } = null!;
        public GameObject Bundle { get; private set; } = null!;
        public GameObject Gift { get; private set; } = null!;

        /// <summary>
        /// Counts exact matches of the log line, so a gift enabled twice in one flight shows up as
        /// 2 even though the object looks the same.
        /// </summary>
        public int GiftLines()
        {
            int n = 0;
            for (int i = 0; i < Host.Log.Count; i++)
                if (Host.Log[i] == "Enable Gift")
                    n++;
            return n;
        }
    }

    [Fact]
    public void The_bundle_drops_once_per_flight_and_the_gift_shows_when_it_lands()
    {
        var f = new Flight();
        // The bird starts at x = -5 with speed 6, so it gets here after about 0.67 s, by which
        // time the drop must have happened.
        f.Host.StepUntil(() => f.Bird.Transform.Position.X >= -1f);
        Assert.Equal(1, f.Bird.Drops);
        Assert.True(f.Bundle.ActiveSelf);
        // Detached from the bird, or the falling bundle would be carried along with its flight.
        Assert.Null(f.Bundle.Transform.Parent);
        Assert.False(f.Bird.birdBlanket!.Enabled);
        Assert.False(f.Gift.ActiveSelf);

        f.Host.StepUntil(() => f.Gift.ActiveSelf);
        Assert.False(f.Bundle.ActiveSelf);
        Assert.Equal(f.Bird.Transform, f.Bundle.Transform.Parent);
        // The bundle starts at 3 - 0.5 = 2.5 and lands near -2. The 0.2 leaves room for the frame
        // in which the landing is noticed.
        Assert.True(f.Bundle.Transform.Position.Y <= -2f + 0.2f);

        f.Host.StepUntil(() => !f.Bird.GameObject.ActiveSelf);
        Assert.Equal(1, f.Bird.Drops);
        Assert.Equal(1, f.GiftLines());
        // The end of a flight restores the start position, the bundle's local offset and the
        // carried sprite. The next activation relies on all three.
        Assert.Equal(new Vector3(-5, 3, 0), f.Bird.Transform.Position);
        Assert.Equal(new Vector3(0, -0.5f, 0), f.Bundle.Transform.LocalPosition);
        Assert.True(f.Bird.birdBlanket.Enabled);
    }

    [Fact]
    public void With_the_gift_already_shown_the_bird_flies_across_without_dropping()
    {
        var f = new Flight();
        f.Gift.SetActive(true);
        f.Host.StepUntil(() => !f.Bird.GameObject.ActiveSelf);
        Assert.Equal(0, f.Bird.Drops);
        Assert.Equal(0, f.GiftLines());

        // Ready for the next gift from its start.
        f.Gift.SetActive(false);
        f.Bird.GameObject.SetActive(true);
        f.Host.StepUntil(() => f.Gift.ActiveSelf);
        Assert.Equal(1, f.Bird.Drops);
    }
}
