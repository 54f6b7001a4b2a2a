/*
 * Paints what sets one roster character apart from another, choosing shapes by the palette's name
 * and, for belly and face, by body outline. RosterFigure.Draw creates one per drawing and calls
 * Back, TopBehind, Belly, BodyMarks, Face and TopFront in that order, with the body itself painted
 * after TopBehind, so later calls cover earlier ones. Draw must first have moved and scaled the
 * canvas: coordinates here are local units with the origin between the feet and y negative
 * upwards. Nothing is stored between calls; the struct only holds the canvas, palette and outline
 * width it was given.
 */
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>The features that make each roster character its own shape, drawn around its body.</summary>
internal readonly struct RosterFeatures
{
    private static readonly SKColor Blush = new(255, 130, 150, 120);
    private static readonly SKColor Star = StyleSheet.Hex("#FFD166");
    private static readonly SKColor Visor = StyleSheet.Hex("#1D2130");

    private readonly SKCanvas _c;
    private readonly CharacterPalette _p;
    /// <summary>
    /// Outline width in local units. Draw divides the style's width by the canvas scale, so lines
    /// keep roughly the same pixel thickness in squashed and stretched frames.
    /// </summary>
    private readonly float _o;

    public RosterFeatures(SKCanvas canvas, CharacterPalette palette, float outline)
    {
        _c = canvas;
        _p = palette;
        _o = outline;
    }

    private string Name => _p.Name;
    private SKColor Dark(SKColor c) => StyleSheet.Darker(c);

    /// <summary>
    /// The edge colour is derived from the fill, so a feature in another palette colour gets a
    /// matching edge. The path stays the caller's to dispose.
    /// </summary>
    private void Shape(SKPath path, SKColor fill) => Painter.Body(_c, path, fill, Dark(fill), _o);

    private void Oval(SKRect r, SKColor fill)
    {
        using var p = Painter.Ellipse(r);
        Shape(p, fill);
    }

    private void Line(float x0, float y0, float x1, float y1, SKColor color, float width) =>
        SceneryKit.Line(_c, x0, y0, x1, y1, color, width);

    /// <summary>Tails, wings and flippers, behind the body.</summary>
    public void Back()
    {
        // Frog, bear, wizard and robot have no case and paint nothing, so the robot's separate
        // Back sprite is an empty layer.
        switch (Name)
        {
            case "bunny":
                Oval(new SKRect(40, -48, 76, -14), _p.Belly);
                break;
            case "owl":
            case "penguin":
                // s mirrors the shape: multiplying each x by -1 or 1 gives a left and a right
                // copy. The wing's inner edge at x = 44 lies under the penguin's body, which
                // reaches 56 and is painted later.
                foreach (int s in (ReadOnlySpan<int>)[-1, 1])
                {
                    using var wing = new SKPath();
                    wing.MoveTo(s * 44, -96);
                    wing.CubicTo(s * 84, -86, s * 86, -40, s * 62, -26);
                    wing.CubicTo(s * 56, -44, s * 50, -60, s * 44, -66);
                    wing.Close();
                    Shape(wing, StyleSheet.Tone(_p.Body, 0.18f));
                }
                break;
            case "imp":
                using (var tail = new SKPath())
                {
                    tail.MoveTo(44, -26);
                    tail.CubicTo(84, -24, 90, -50, 82, -70);
                    // An open curve is outlined by stroking it twice, wide and dark, then narrower
                    // in the body colour. With an outline of 4 the widths are 13 and 8, leaving
                    // 2.5 units of edge on each side.
                    Painter.Stroke(_c, tail, Dark(_p.Body), _o + 9);
                    Painter.Stroke(_c, tail, _p.Body, 8);
                    using var spade = new SKPath();
                    spade.MoveTo(82, -94);
                    spade.QuadTo(98, -74, 82, -66);
                    spade.QuadTo(66, -74, 82, -94);
                    spade.Close();
                    Shape(spade, _p.Body);
                }
                break;
            case "cat":
                using (var tail = new SKPath())
                {
                    tail.MoveTo(42, -22);
                    tail.CubicTo(96, -20, 100, -80, 74, -104);
                    Painter.Stroke(_c, tail, Dark(_p.Body), _o + 15);
                    Painter.Stroke(_c, tail, _p.Body, 15);
                    // Recolours the end of the tail by stroking close to its last stretch, up to
                    // the same end point. Its width matches the inner stroke, so the dark edge
                    // stays visible.
                    using var tip = new SKPath();
                    tip.MoveTo(84, -86);
                    tip.CubicTo(82, -96, 78, -101, 74, -104);
                    Painter.Stroke(_c, tip, _p.Detail, 15);
                    Line(90, -56, 76, -58, _p.Detail, 6);
                    Line(92, -34, 80, -40, _p.Detail, 6);
                }
                break;
        }
    }

    /// <summary>Ears, horns, tufts and antennas: the head's outline, behind the body's edge.</summary>
    public void TopBehind()
    {
        // Shares the Top layer with TopFront, which Draw calls after the face. Frog and penguin
        // have no case in either; the frog's eye bulges belong to its body path instead.
        switch (Name)
        {
            case "bunny":
                foreach (int s in (ReadOnlySpan<int>)[-1, 1])
                {
                    // Each ear is an upright oval turned 12 degrees outward about its root at y =
                    // -112. Save and Restore keep the first ear's rotation from carrying over to
                    // the second.
                    _c.Save();
                    _c.RotateDegrees(s * 12, s * 24, -112);
                    Oval(new SKRect(s * 24 - 17, -186, s * 24 + 17, -96), _p.Body);
                    using var inner = Painter.Ellipse(new SKRect(s * 24 - 8, -174, s * 24 + 8, -110));
                    Painter.Flat(_c, inner, _p.Detail);
                    _c.Restore();
                }
                break;
            case "owl":
                foreach (int s in (ReadOnlySpan<int>)[-1, 1])
                {
                    using var tuft = new SKPath();
                    tuft.MoveTo(s * 18, -118);
                    tuft.QuadTo(s * 40, -136, s * 52, -152);
                    tuft.QuadTo(s * 56, -124, s * 48, -100);
                    tuft.Close();
                    Shape(tuft, _p.Body);
                }
                break;
            case "imp":
                foreach (int s in (ReadOnlySpan<int>)[-1, 1])
                {
                    using var horn = new SKPath();
                    horn.MoveTo(s * 14, -114);
                    horn.CubicTo(s * 22, -140, s * 40, -150, s * 52, -152);
                    horn.CubicTo(s * 44, -138, s * 44, -120, s * 40, -104);
                    horn.Close();
                    Shape(horn, _p.Detail);
                }
                break;
            case "bear":
                foreach (int s in (ReadOnlySpan<int>)[-1, 1])
                {
                    Oval(new SKRect(s * 42 - 22, -136, s * 42 + 22, -92), _p.Body);
                    using var inner = Painter.Ellipse(new SKRect(s * 42 - 11, -124, s * 42 + 11, -102));
                    Painter.Flat(_c, inner, _p.Belly);
                }
                break;
            case "robot":
                Line(0, -120, 0, -150, Dark(_p.Body), 8 + _o);
                Line(0, -120, 0, -150, StyleSheet.Tone(_p.Body, 0.25f), 8);
                // Painted after the rod so that the knob, spanning y -172 to -146, hides the rod's
                // end at -150.
                Oval(new SKRect(-13, -172, 13, -146), _p.Detail);
                Painter.Oval(_c, new SKRect(-7, -168, -1, -162), SKColors.White.WithAlpha(200));
                break;
            case "cat":
                foreach (int s in (ReadOnlySpan<int>)[-1, 1])
                {
                    using var ear = new SKPath();
                    ear.MoveTo(s * 14, -118);
                    ear.LineTo(s * 40, -152);
                    ear.LineTo(s * 56, -92);
                    ear.Close();
                    Shape(ear, _p.Body);
                    using var inner = new SKPath();
                    inner.MoveTo(s * 26, -116);
                    inner.LineTo(s * 40, -138);
                    inner.LineTo(s * 48, -104);
                    inner.Close();
                    Painter.Flat(_c, inner, Blush.WithAlpha(220));
                }
                break;
        }
    }

    /// <summary>The light patch on the body, clipped to it.</summary>
    public void Belly(RosterBody body)
    {
        // Sizes may run past the outline because Draw clips to the body path first. The wide belly
        // reaches y = -2 while that body ends at -8, so the clip trims the rest.
        SKRect r = body switch
        {
            RosterBody.Wide => new SKRect(-46, -58, 46, -2),
            RosterBody.Tall => new SKRect(-42, -118, 42, -2),
            RosterBody.Box => new SKRect(-34, -56, 34, -20),
            _ => new SKRect(-38, -64, 38, -4),
        };
        // The box body gets an outlined panel with a lamp and two lines instead of a plain oval.
        // It lies well inside the outline, so the clip leaves it whole.
        if (body == RosterBody.Box)
        {
            using var panel = Painter.RoundRect(r, 10);
            Shape(panel, _p.Belly);
            Painter.Oval(_c, new SKRect(-22, -46, -8, -32), _p.Detail);
            Line(2, -44, 24, -44, StyleSheet.Tone(_p.Body, 0.3f), 5);
            Line(2, -32, 18, -32, StyleSheet.Tone(_p.Body, 0.3f), 5);
            return;
        }
        using var belly = Painter.Ellipse(r);
        Painter.Flat(_c, belly, _p.Belly);
        if (Name == "owl")
            for (int i = 0; i < 3; i++)
            {
                // Three chest feathers at x = -16, 0 and 16. The i % 2 term lowers the middle one
                // by 10, putting the tips at y = -38, -28 and -38.
                float x = -16 + i * 16;
                using var v = new SKPath();
                v.MoveTo(x - 6, -44 + (i % 2) * 10);
                v.LineTo(x, -38 + (i % 2) * 10);
                v.LineTo(x + 6, -44 + (i % 2) * 10);
                Painter.Stroke(_c, v, StyleSheet.Tone(_p.Belly, 0.3f), 3f);
            }
    }

    /// <summary>Spots and stripes laid on the body.</summary>
    public void BodyMarks()
    {
        // Runs after Draw has lifted the clip, so the coordinates themselves must keep marks
        // inside the outline. The robot's side spots end at x = 56, two units short of its edge.
        if (Name == "frog")
        {
            Painter.Oval(_c, new SKRect(-56, -62, -44, -50), StyleSheet.Tone(_p.Body, 0.25f));
            Painter.Oval(_c, new SKRect(44, -70, 58, -56), StyleSheet.Tone(_p.Body, 0.25f));
        }
        else if (Name == "cat")
        {
            Line(0, -118, 0, -106, _p.Detail, 5);
            Line(-12, -116, -10, -106, _p.Detail, 5);
            Line(12, -116, 10, -106, _p.Detail, 5);
        }
        else if (Name == "robot")
        {
            Painter.Oval(_c, new SKRect(-56, -78, -46, -68), StyleSheet.Tone(_p.Body, 0.35f));
            Painter.Oval(_c, new SKRect(46, -78, 56, -68), StyleSheet.Tone(_p.Body, 0.35f));
        }
    }

    /// <summary>
    /// Eye height and spacing come from RosterFigure.Eyes, and the mouth is placed from the same
    /// height, so changing a value there moves the features together. The robot's visor is the
    /// exception, with fixed coordinates.
    /// </summary>
    public void Face(RosterBody body, bool closed)
    {
        var (ey, dx) = RosterFigure.Eyes(body);
        if (Name == "robot")
        {
            // Must be painted before the eyes, which it would otherwise cover. Its span of -108 to
            // -66 surrounds the box body's eye height of -86.
            using var visor = Painter.RoundRect(new SKRect(-44, -108, 44, -66), 18);
            Shape(visor, Visor);
        }
        if (Name == "owl")
            foreach (int s in (ReadOnlySpan<int>)[-1, 1])
                Oval(new SKRect(s * dx - 22 + s * 3, ey - 24, s * dx + 22 + s * 3, ey + 20), _p.Belly);
        foreach (int s in (ReadOnlySpan<int>)[-1, 1])
        {
            // Owl eyes move 3 units outward to stay centred on their discs, at 24 either side.
            // Other pairs shift 2 units right together, giving -19 and 23 on the egg body, which
            // matches the shared smile's centre at x = 2.
            float cx = s * dx + (Name == "owl" ? s * 3 : 2);
            if (closed)
            {
                using var lid = new SKPath();
                lid.MoveTo(cx - 11, ey);
                lid.QuadTo(cx, ey + 9, cx + 11, ey);
                // The robot's lid uses its bright body colour because it is drawn on the dark
                // visor.
                Painter.Stroke(_c, lid, Name == "robot" ? _p.Body : StyleSheet.Pupil, _o * 1.3f);
            }
            else if (Name == "robot")
            {
                Painter.SoftOval(_c, new SKRect(cx - 12, ey - 12, cx + 12, ey + 12), _p.Body.WithAlpha(150), 4);
                Painter.Oval(_c, new SKRect(cx - 8, ey - 9, cx + 8, ey + 9), StyleSheet.Tone(_p.Body, -0.6f));
            }
            else
            {
                // White, pupil and highlight are stacked in this order. The pupil's offset is not
                // multiplied by s, so both eyes look the same way.
                using var white = Painter.Ellipse(new SKRect(cx - 15, ey - 19, cx + 15, ey + 19));
                Painter.Body(_c, white, StyleSheet.EyeWhite, Dark(_p.Body), _o);
                Painter.Oval(_c, new SKRect(cx - 7, ey - 12, cx + 10, ey + 13), StyleSheet.Pupil);
                Painter.Oval(_c, new SKRect(cx - 3, ey - 10, cx + 5, ey - 2), StyleSheet.EyeWhite);
            }
            if (Name is not ("robot" or "owl" or "penguin"))
                Painter.SoftOval(_c, new SKRect(cx + s * 15 - 9, ey + 20, cx + s * 15 + 9, ey + 28), Blush, 1.5f);
            if (Name == "imp" && !closed)
                Line(cx - s * 12, ey - 26, cx + s * 10, ey - 19, Dark(_p.Body), 5);
        }
        Mouth(ey);
    }

    private void Mouth(float ey)
    {
        // Default mouth height, 28 units below the eyes. Cases that return have drawn a complete
        // mouth; those that break, and names without a case, go on to the shared smile.
        float my = ey + 28;
        switch (Name)
        {
            case "owl":
            case "penguin":
                using (var beak = new SKPath())
                {
                    beak.MoveTo(-10, ey + 12);
                    beak.LineTo(10, ey + 12);
                    beak.LineTo(0, ey + 30);
                    beak.Close();
                    Shape(beak, _p.Detail);
                }
                return;
            case "bear":
                Oval(new SKRect(-20, ey + 16, 22, ey + 44), _p.Belly);
                Painter.Oval(_c, new SKRect(-7, ey + 19, 9, ey + 29), _p.Detail);
                // Lowers the smile onto the muzzle just drawn: its lowest point becomes ey + 40,
                // above the muzzle's bottom at ey + 44.
                my = ey + 36;
                break;
            case "frog":
                using (var grin = new SKPath())
                {
                    grin.MoveTo(-34, ey + 36);
                    grin.QuadTo(0, ey + 58, 34, ey + 36);
                    Painter.Stroke(_c, grin, _p.Detail, _o * 1.2f);
                }
                return;
            case "robot":
                // With the eyes at -86 this line falls at y = -62, in the gap between the visor's
                // bottom at -66 and the chest panel's top at -56.
                Line(-12, my - 4, 12, my - 4, _p.Detail, 5);
                return;
            case "wizard":
                // Drawn before the shared smile so that the smile shows on top of the beard.
                using (var beard = new SKPath())
                {
                    beard.MoveTo(-32, my - 8);
                    beard.CubicTo(-30, my + 26, -10, my + 44, 2, my + 52);
                    beard.CubicTo(14, my + 44, 34, my + 26, 36, my - 8);
                    beard.QuadTo(2, my + 4, -32, my - 8);
                    beard.Close();
                    Shape(beard, _p.Belly);
                }
                break;
        }
        using var mouth = new SKPath();
        mouth.MoveTo(-6, my);
        // The control point lies 8 units down, but a quadratic curve goes half way to it, so the
        // smile dips 4 units.
        mouth.QuadTo(2, my + 8, 10, my);
        Painter.Stroke(_c, mouth, Dark(_p.Body), _o * 0.9f);
        if (Name == "bunny")
        {
            using var teeth = Painter.RoundRect(new SKRect(-3, my + 3, 9, my + 13), 2);
            Shape(teeth, SKColors.White);
            Painter.Oval(_c, new SKRect(-3, my - 12, 9, my - 5), _p.Detail);
        }
        else if (Name == "imp")
        {
            using var fang = new SKPath();
            fang.MoveTo(4, my + 3);
            fang.LineTo(10, my + 2);
            fang.LineTo(7, my + 10);
            fang.Close();
            Painter.Flat(_c, fang, SKColors.White);
        }
        else if (Name == "cat")
        {
            foreach (int s in (ReadOnlySpan<int>)[-1, 1])
            {
                // Whiskers run from 30 to 60 units either side of x = 2, the smile's centre, so
                // they end at -58 and 62.
                Line(s * 30 + 2, my - 4, s * 60 + 2, my - 10, Dark(_p.Body), 2.5f);
                Line(s * 30 + 2, my + 2, s * 60 + 2, my + 4, Dark(_p.Body), 2.5f);
            }
            Painter.Oval(_c, new SKRect(-3, my - 9, 7, my - 3), Blush.WithAlpha(255));
        }
    }

    /// <summary>Hats sit in front of everything.</summary>
    public void TopFront()
    {
        // The hat has to cover the tall body's crown at y = -134, so it cannot go in TopBehind,
        // which is painted before the body.
        if (Name != "wizard")
            return;
        using var cone = new SKPath();
        cone.MoveTo(-44, -114);
        cone.CubicTo(-20, -140, -8, -170, 22, -188);
        cone.CubicTo(12, -166, 30, -140, 46, -114);
        cone.Close();
        Shape(cone, _p.Detail);
        // Follows the cone to hide its flat base at y = -114; the stars come last so neither shape
        // covers them.
        using var brim = Painter.Ellipse(new SKRect(-64, -126, 66, -104));
        Shape(brim, _p.Detail);
        StarAt(6, -146, 11);
        StarAt(26, -128, 6);
    }

    private void StarAt(float x, float y, float r)
    {
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downwards, and steps 36 degrees. Ten vertices
            // alternate between the full radius and 0.45 of it, making five points: for r = 11 the
            // radii are 11 and 4.95.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            if (i == 0)
                star.MoveTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
            else
                star.LineTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
        }
        star.Close();
        Painter.Flat(_c, star, Star);
    }
}
