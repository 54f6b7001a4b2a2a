using System.Numerics;

namespace Pogora.Game;

/// <summary>
/// The endless scene's tuning in one place. Values were chosen by playing at 540×960 and on tall and
/// wide windows; the reason for each is beside it.
/// </summary>
public static class EndlessTuning
{
    // Lanes ±2 keep a 1.6-wide side platform inside a 9:16 view with a margin for the side pictures.
    public static readonly Vector2 PlatformSpacing = new(2.0f, 1.7f);

    // Enough platforms to fill the view above the player and the 7 units kept below before recycling.
    public const int ActivePlatforms = 16;

    // 6.5 units from the centre to the top edge: with the camera 4 above the player, about six
    // platforms ahead are visible and the player stands a sixth of the way up the screen.
    public const float CameraSize = 6.5f;
    // The menu frames the character on the first platform; the first column build drops the view
    // half a unit to its play height of 4 above the platform.
    public const float CameraStartAddToY = 4.5f;

    // Approach rate 18/s: the feet reach the platform's contact strip ~0.1 s after the tap and the
    // rise settles by 0.25 s; the sideways lag (4) bends the path into a visible arc and still lets
    // the side travel settle within a third of a second.
    public const float JumpSpeed = 18f;
    public const float JumpCurve = 4f;

    // A laser or fire episode lasts 10 s: long enough to press the player for a good stretch of
    // the climb, short enough that the run between episodes stays the main game.
    public const float FireLaserTime = 10f;

    // The camera's target reaches each new platform within about half a second of the jump, so the
    // view follows a quick run of taps without jerking at each one.
    public const float CamTargetDamp = 0.2f;

    // The camera follows the target with 0.3 s of smoothing at the start of a run (the stream
    // keeps that value outside flights).
    public const float CameraDamp = 0.3f;

    // Challenge levels' targets (best score, best score, plays, coins, flights, platforms). About
    // twenty runs a day: the first level opens on the first day, the last after about two weeks.
    public static readonly int[] ChallengeTargets = [10, 50, 100, 300, 30, 5000];

    // Coin revive every second eligible death; a gift every third plain game over.
    public const int ReviveWithCoinTarget = 2;
    public const int GiftCounterTarget = 3;

    // Flight: 14 units/s covers the 100-spacing lift in about 12 s.
    public const float FlightSpeed = 14f;

    // Steering reaches the side lanes (±2) and a little beyond; at 8 units/s it crosses from one
    // side lane to the other in half a second.
    public const float FlightSteerHalfWidth = 2.2f;
    public const float FlightSteerSpeed = 8f;

    // Side pictures: seven a column is enough to cover 9:16 and 21:9 heights.
    public const int SideBackgrounds = 14;

    // Gaps of 2.2 to 3.6 units and tilts of 3 to 12 degrees: the column reads as scattered pictures,
    // never as a regular fence.
    public static readonly Vector2 SideGap = new(2.2f, 3.6f);
    public static readonly Vector2 SideTilt = new(3f, 12f);

    // Wide windows show more to each side; the pictures move out with the edges.
    public const float WideScreenSideOffset = 1.2f;

    // The pictures' centres would sit a unit outside the view; this brings the nearest layer in so
    // about a unit of it shows, the deeper layers peeking in less.
    public const float SideInset = -1.2f;

    // Player trigger: from the feet to the chest, narrower than the drawn body so that nothing
    // that visibly misses the character can touch it.
    public static readonly Vector2 PlayerColliderOffset = new(0, 0.28f);
    public static readonly Vector2 PlayerColliderSize = new(0.46f, 0.62f);

    // Hazards. A sweep of 3 units/s crosses the 6.5-unit leg in just over two seconds: slow enough to
    // read the gap, fast enough that waiting for it costs a beat.
    public const float SawSpeed = 3f;

    // Chasers: the laser settles about 3 units below a player tapping at a steady pace, just out of
    // view, and catches a player who stalls for more than a second and a half (three glass taps is
    // about one second). The fire is a little lazier near the player and quicker from far below.
    public const float LaserSpeed = 3f;
    public const float FireSpeed = 4f;

    // Spikes: a blade crosses its 0.42-unit travel in about 0.08 s at 5 units/s and the next one
    // follows 0.08 s later, so the row rises as one quick ripple the eye can follow.
    public const float SpikeBladeSpeed = 5f;
    public const float SpikeBladeDelay = 0.08f;

    // A lit crate blows up after one second: a prompt tap onwards escapes it, a pause does not.
    public const float TntFuse = 1f;

    // Glass takes three taps to break: a stall of about a second, which the chasers make count.
    public const int GlassHits = 3;
}
