using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The course scene's tuning in one place, with the reason for each value. Shared looks (lanes, jump
/// feel, camera size) follow the endless run so that both modes feel like one game.
/// </summary>
public static class CourseTuning
{
    // The endless run's lanes: a side dot at ±2 fits a 9:16 view with a margin.
    public const float DotColumns = 2.0f;

    // Rises per countdown band: the tight 1.6 and 1.8 give runs of quick taps; the wider three give
    // breathing room. The endless run's 1.7 sits in between.
    public static readonly Vector2[] DotSpacings = [new(0, 1.6f), new(0, 1.8f), new(0, 1.9f), new(0, 2.0f), new(0, 2.1f)];

    // Seven or eight sections: the hell sections show up about twice a course, and a steady player
    // (three taps a second) needs about a minute to reach the top.
    public const int TotalDots = 200;

    // Light tints over the theme's platform art, so that neighbouring dots read apart.
    public static readonly Color[] DotColors = Palette.DotTints();

    // Hell's embers: enough to read as a glowing updraft, few enough to stay behind the play.
    public const float EmbersPerSecond = 9f;

    // Wider than the widest window the game allows.
    public const float BandWidth = 15f;

    // Section triggers: across the whole width, thin, at the section's first row.
    public static readonly Vector2 TriggerSize = new(30f, 0.4f);

    // The endless run's jump feel: the same approach rate and arc, so both modes play alike.
    public const float JumpSpeed = EndlessTuning.JumpSpeed;
    public const float JumpCurve = EndlessTuning.JumpCurve;

    // The view centres two dots ahead (about 3.6 units) plus half a unit: the player stands at the
    // same height on screen as in the endless run, with the next few dots in view.
    public const int CameraDotsAhead = 2;
    public const float CameraAddToY = 0.5f;
    public const float CameraStartY = EndlessTuning.CameraStartAddToY;
    public const float CameraDamp = 0.25f;
    public const float CameraMenuDamp = 0.3f;

    // Seconds for the whole course: a steady three taps a second reaches the top with some to spare;
    // the time extenders of the missions add five.
    public const float CourseTime = 75f;
    public const float TimeExtender = 5f;

    // A flight lands 30 dots ahead: about 55 units, four seconds at the endless run's flight speed,
    // long enough to steer for the trail's coins and short of a whole section.
    public const int FlightDots = 30;

    // A gift every seventh plain game over, as the course's rules have it.
    public const int GiftCounterTarget = 7;

    // The probe's fan: about the height of the view, five rays a side spread over the next columns.
    public const float RayLength = 6f;
    public const float RaySpread = 0.15f;
    public const int RaysPerSide = 4;
}
