/*
 * Compares the numbers found on the built scene's components with the EndlessTuning constants they
 * should come from. The test gathers the components from the player, the level, the camera and the
 * first platform template, lists actual and expected values in one table, and checks each row in
 * turn. Offsets without a constant of their own are checked for being set at all. A newly tuned
 * field is covered only once it has a row here.
 */
namespace Pogora.Game.Tests.SceneWiring;

/// <summary>
/// The tuned components carry no numbers of their own: each must get its number from the player's
/// scene, or it plays with a zero (a jump that never lands, a saw that stands still).
/// </summary>
public class TuningWiringTests
{
    [Fact]
    public void Every_tuned_number_reaches_its_component_in_the_players_scene()
    {
        var f = new EndlessFixture();
        // Read from the template rather than a platform in play, because the platforms of the
        // stream are copied from it.
        var platform = f.Level.platformPrefabs[0];
        var spikes = platform.GetComponent<PlatformSpikes>()!;
        var tnt = platform.GetComponent<PlatformTNT>()!;
        var glass = platform.GetComponent<PlatformGlass>()!;
        var side = f.Level._BgHolder!._lvlsBackground[0].GetComponent<BackgroundMaker>()!;
        var flight = f.Player.GetComponent<PlayerPowerUp>()!;
        var camera = f.Level.cameraObj!;
        var ratio = camera.GetComponent<IpadRatioFix>()!;
        // Blades, crate and pane are templates too, reached through the prefab field of the
        // platform part that makes them.
        var blades = spikes.spikesPrefab!.GetComponent<Spikes>()!;
        // Whole numbers widen to float here, so counts and speeds share one table.
        var cases = new (string Name, float Actual, float Expected)[]
        {
            ("jump speed", f.Mover.jumpSpeed, EndlessTuning.JumpSpeed),
            ("jump curve", f.Mover.jumpCurve, EndlessTuning.JumpCurve),
            ("gift target", f.Player.giftCounterTarget, EndlessTuning.GiftCounterTarget),
            ("coin revive target", f.Player.reviveWithCoinTarget, EndlessTuning.ReviveWithCoinTarget),
            ("flight speed", flight.speed, EndlessTuning.FlightSpeed),
            ("flight steer width", flight.screenWidth, EndlessTuning.FlightSteerHalfWidth),
            ("flight steer speed", flight.freeMoveSpeed, EndlessTuning.FlightSteerSpeed),
            ("camera damp", camera.damp, EndlessTuning.CameraDamp),
            ("camera height", camera.addToY, EndlessTuning.CameraStartAddToY),
            ("camera size", ratio.normalOrthoSize, EndlessTuning.CameraSize),
            ("platforms", f.Level.activePlatformsRequired, EndlessTuning.ActivePlatforms),
            ("platform rise", f.Level.distanceBetweenPlatforms.Y, EndlessTuning.PlatformSpacing.Y),
            ("chase length", f.Level.fireLaserTime, EndlessTuning.FireLaserTime),
            ("camera target damp", f.Level.camTargetDamp, EndlessTuning.CamTargetDamp),
            ("side pictures", side.totalBgNeeded, EndlessTuning.SideBackgrounds),
            ("side gap", side.verticalDistanceBetween.Y, EndlessTuning.SideGap.Y),
            ("side tilt", side.angleRange.Y, EndlessTuning.SideTilt.Y),
            ("saw speed", platform.GetComponent<PlatformSaw>()!.speed, EndlessTuning.SawSpeed),
            ("laser speed", f.Level._laser!.speed, EndlessTuning.LaserSpeed),
            ("fire speed", f.Level._fire!.speed, EndlessTuning.FireSpeed),
            ("blade speed", blades.activationSpeed, EndlessTuning.SpikeBladeSpeed),
            ("blade delay", blades.timeBetween, EndlessTuning.SpikeBladeDelay),
            ("fuse", tnt.tntPrefab!.GetComponent<TNT>()!.timer, EndlessTuning.TntFuse),
            ("glass hits", glass.glassPrefab!.GetComponent<Glasses>()!.requiredHit, EndlessTuning.GlassHits),
        };
        // Exact equality fits because the numbers are handed over, not calculated. The zero check
        // is needed as well: if a constant were 0, a component that was never given its number
        // would hold 0 too, and the comparison alone would pass. The row's name in the message
        // tells which number went missing.
        foreach (var (name, actual, expected) in cases)
            Assert.True(actual == expected && expected != 0, $"{name}: {actual}, tuned {expected}");
        // Placed on the slab, not at the platform's anchor.
        Assert.NotEqual(0f, tnt.yPos);
        // No constant is at hand for these heights, so the test asks only that the scene has moved
        // them off the default zero.
        Assert.NotEqual(0f, spikes.localPos.Y);
        Assert.NotEqual(0f, glass.localPos.Y);
        // The raised position has to lie above the lowered one, or spikes would not come up when
        // switched on. The strict comparison also fails if both were left at zero.
        Assert.True(blades.onPos > blades.offPos);
    }
}
