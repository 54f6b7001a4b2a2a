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

    public const float FireLaserTime = 10f;
    public const float CamTargetDamp = 0.2f;

    // Coin revive every second eligible death; a gift every third plain game over.
    public const int ReviveWithCoinTarget = 2;
    public const int GiftCounterTarget = 3;

    // Flight: 14 units/s covers the 100-spacing lift in about 12 s.
    public const float FlightSpeed = 14f;
    public const float FlightSteerHalfWidth = 2.2f;
    public const float FlightSteerSpeed = 8f;

    // Side pictures: a dozen per run of both columns is enough to cover 9:16 and 21:9 heights.
    public const int SideBackgrounds = 14;
    public static readonly Vector2 SideGap = new(2.2f, 3.6f);
    public static readonly Vector2 SideTilt = new(3f, 12f);
    public const float WideScreenSideOffset = 1.2f;

    // The pictures' centres would sit a unit outside the view; this brings the nearest layer in so
    // about a unit of it shows, the deeper layers peeking in less.
    public const float SideInset = -1.2f;

    // Player trigger: from the feet to the chest, narrower than the drawn body so that nothing
    // that visibly misses the character can touch it.
    public static readonly Vector2 PlayerColliderOffset = new(0, 0.28f);
    public static readonly Vector2 PlayerColliderSize = new(0.46f, 0.62f);
}
