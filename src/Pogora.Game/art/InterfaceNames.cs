/*
 * Keeps the string keys of the interface sprites in one place, so that code storing a sprite and
 * code asking for it spell the key alike.
 */
namespace Pogora.Game.Art;

/// <summary>Sprite names of the interface.</summary>
public static class InterfaceNames
{
    public const string Card = "ui.card";
    public const string SmallCard = "ui.card.small";
    public const string Panel = "ui.panel";
    public const string Pill = "ui.pill";
    public const string PillBase = "ui.pill.base";
    public const string WidePill = "ui.pill.wide";
    public const string WidePillBase = "ui.pill.wide.base";
    public const string Round = "ui.round";
    public const string RoundBase = "ui.round.base";
    public const string PillRing = "ui.ring.pill";
    public const string WidePillRing = "ui.ring.pill.wide";
    public const string RoundRing = "ui.ring.round";
    public const string PanelRing = "ui.ring.panel";
    public const string SwitchTrack = "ui.switch";
    public const string SwitchKnob = "ui.switch.knob";
    public const string HintArrow = "ui.hint";
    public const string BirdCarrying = "ui.bird.carrying";
    public const string Bird = "ui.bird";
    public const string Bundle = "ui.bundle";

    /// <summary>
    /// Joins prefix and name unchecked: "star" gives "ui.icon.star", while an empty or null name
    /// gives the bare "ui.icon.", because string concatenation treats null as empty.
    /// </summary>
    public static string Icon(string name) => "ui.icon." + name;
}
