/*
 * Holds string keys that name sprites, as compile-time constants with no behaviour or state. A
 * dotted prefix groups them: "fx." for effect pieces and "flight." for the flight.
 */
namespace Pogora.Game.Art;

/// <summary>Sprite names of the death-effect pieces and the flight.</summary>
public static class RosterSprites
{
    public const string Flame = "fx.flame";
    public const string Ash = "fx.ash";
    /// <summary>
    /// Carries no "fx." prefix, unlike the names around it, so selecting keys by prefix misses it.
    /// </summary>
    public const string Feather = "feather";
    public const string Halo = "fx.halo";
    public const string AngelWings = "fx.wings.angel";
    public const string DevilWings = "fx.wings.devil";
    public const string DevilHorns = "fx.horns";
    public const string Blood = "fx.blood";
    public const string Candy = "fx.candy";
    public const string Flower = "fx.flower";
    public const string Ghost = "fx.ghost";
    public const string Rainbow = "fx.rainbow";
    public const string Sparkle = "fx.sparkle";
    public const string Rice = "fx.rice";
    public const string Smoke = "fx.smoke";
    public const string FlightBackdrop = "flight.backdrop";
    public const string Streak = "flight.streak";
}
