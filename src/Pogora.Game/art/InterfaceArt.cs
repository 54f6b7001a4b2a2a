using System.Numerics;
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// The interface's pictures: rounded panels with a light inner edge and a shadow, pill and round
/// button faces (white, tinted where used) over their darker bases, focus rings, switches, icons,
/// the tutorial hint and the gift bird. Drawn at <see cref="PixelsPerUnit"/> and shown at
/// <see cref="DisplayScale"/>, so a 960-tall window still gets a little supersampling.
/// </summary>
public static class InterfaceArt
{
    public const float PixelsPerUnit = 80f;
    public const float DisplayScale = StyleSheet.PixelsPerUnit / PixelsPerUnit;

    public static readonly Vector2 CardSize = new(6.6f, 7.4f);
    public static readonly Vector2 SmallCardSize = new(6.6f, 3.2f);

    /// <summary>A card drawn as wide as the tall list panels, stretched in height only, so its corners stay true.</summary>
    public static readonly Vector2 PanelSize = new(8.2f, 2.4f);
    public const int ShadowMargin = 16;
    public static readonly Vector2 PillSize = new(5f, 1.4f);
    public static readonly Vector2 WidePillSize = new(6f, 1.4f);
    public const float RoundSize = 1.5f;
    public const float IconSize = 0.8f;
    public static readonly Vector2 SwitchSize = new(1.6f, 0.8f);
    public const float BirdSize = 1.8f;

    public static readonly string[] Icons = ["play", "pause", "gear", "info", "help", "close", "video", "restart", "home", "coin", "star", "camera", "share", "save", "upload"];

    public static int Px(float units) => (int)MathF.Round(units * PixelsPerUnit);

    public static void Register(SpriteRegistry r)
    {
        var centre = new Vector2(0.5f, 0.5f);
        int shadowMargin = ShadowMargin;
        r.Add(InterfaceNames.Card, Px(CardSize.X), Px(CardSize.Y), centre, (c, b) => InterfacePainter.Card(c, b), shadowMargin);
        r.Add(InterfaceNames.SmallCard, Px(SmallCardSize.X), Px(SmallCardSize.Y), centre, (c, b) => InterfacePainter.Card(c, b), shadowMargin);
        r.Add(InterfaceNames.Panel, Px(PanelSize.X), Px(PanelSize.Y), centre, (c, b) => InterfacePainter.Card(c, b), shadowMargin,
            corner: Px(InterfacePainter.CardRadius) + 8);
        r.Add(InterfaceNames.Pill, Px(PillSize.X), Px(PillSize.Y), centre, (c, b) => InterfacePainter.Face(c, b, b.Height / 2), 4);
        r.Add(InterfaceNames.PillBase, Px(PillSize.X), Px(PillSize.Y), centre, (c, b) => InterfacePainter.Base(c, b, b.Height / 2), 4);
        r.Add(InterfaceNames.WidePill, Px(WidePillSize.X), Px(WidePillSize.Y), centre, (c, b) => InterfacePainter.Face(c, b, b.Height / 2), 4);
        r.Add(InterfaceNames.WidePillBase, Px(WidePillSize.X), Px(WidePillSize.Y), centre, (c, b) => InterfacePainter.Base(c, b, b.Height / 2), 4);
        r.Add(InterfaceNames.Round, Px(RoundSize), Px(RoundSize), centre, (c, b) => InterfacePainter.Face(c, b, b.Height / 2), 4);
        r.Add(InterfaceNames.RoundBase, Px(RoundSize), Px(RoundSize), centre, (c, b) => InterfacePainter.Base(c, b, b.Height / 2), 4);
        r.Add(InterfaceNames.PillRing, Px(PillSize.X + 0.4f), Px(PillSize.Y + 0.4f), centre, (c, b) => InterfacePainter.Ring(c, b), 4);
        r.Add(InterfaceNames.WidePillRing, Px(WidePillSize.X + 0.4f), Px(WidePillSize.Y + 0.4f), centre, (c, b) => InterfacePainter.Ring(c, b), 4);
        r.Add(InterfaceNames.RoundRing, Px(RoundSize + 0.4f), Px(RoundSize + 0.4f), centre, (c, b) => InterfacePainter.Ring(c, b), 4);
        // The flat buttons' ring: stretched to any button, its corners kept (as tall as the menu's top row's ring).
        int ringCorner = (int)MathF.Ceiling(InterfacePainter.PanelRingRadius) + 10;
        r.Add(InterfaceNames.PanelRing, Px(1.5f), Px(1.5f), centre, (c, b) => InterfacePainter.PanelRing(c, b), 4, corner: ringCorner);
        r.Add(InterfaceNames.SwitchTrack, Px(SwitchSize.X), Px(SwitchSize.Y), centre, (c, b) => InterfacePainter.Face(c, b, b.Height / 2), 4);
        r.Add(InterfaceNames.SwitchKnob, Px(SwitchSize.Y * 0.8f), Px(SwitchSize.Y * 0.8f), centre, (c, b) => InterfacePainter.Knob(c, b), 4);
        foreach (var icon in Icons)
        {
            var name = icon;
            r.Add(InterfaceNames.Icon(name), Px(IconSize), Px(IconSize), centre, (c, b) => InterfaceIcons.Draw(c, b, name), 4);
        }
        r.Add(InterfaceNames.HintArrow, Px(1.3f), Px(1.3f), centre, (c, b) => InterfaceIcons.HintArrow(c, b), 6);
        r.Add(InterfaceNames.BirdCarrying, Px(BirdSize), Px(BirdSize), centre, (c, b) => InterfaceBird.Draw(c, b, true), 6);
        r.Add(InterfaceNames.Bird, Px(BirdSize), Px(BirdSize), centre, (c, b) => InterfaceBird.Draw(c, b, false), 6);
        r.Add(InterfaceNames.Bundle, Px(0.9f), Px(0.9f), centre, (c, b) => InterfaceBird.Bundle(c, b), 6);
    }
}
