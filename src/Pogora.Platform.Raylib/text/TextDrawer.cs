using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Draws text commands glyph by glyph from the cached atlases, so a text costs one texture switch and
/// no managed memory. The outline is the glyphs stamped around a circle in the outline colour,
/// and the shadow is the outlined shape shifted, drawn first.
/// </summary>
internal sealed class TextDrawer(FontCache fonts)
{
    private static readonly Vector2[] Ring8 = RingOffsets(8);
    private static readonly Vector2[] Ring16 = RingOffsets(16);
    private static readonly Vector2[] Center = [Vector2.Zero];

    public void Draw(in DrawCommand cmd, in TextCommand text)
    {
        if (string.IsNullOrEmpty(text.Text) || !(text.FontSize > 0f) || cmd.Color.A <= 0f)
            return;
        var face = fonts.Face(text.FontSize, text.Bold);
        float scale = text.FontSize / face.Size;
        float alpha = cmd.Color.A;
        var ring = text.Outline <= 0f ? Center : text.Outline <= 2f ? Ring8 : Ring16;

        if (text.ShadowColor.A > 0f && text.ShadowOffset != Vector2.Zero)
        {
            var shadow = RaylibColors.ToRaylib(text.ShadowColor, alpha);
            DrawRun(face, text, cmd.Position + text.ShadowOffset, scale, shadow, ring, text.Outline);
        }
        if (text.Outline > 0f && text.OutlineColor.A > 0f)
            DrawRun(face, text, cmd.Position, scale, RaylibColors.ToRaylib(text.OutlineColor, alpha), ring, text.Outline);
        DrawRun(face, text, cmd.Position, scale, RaylibColors.ToRaylib(cmd.Color), Center, 0f);
    }

    private static void DrawRun(FontFace face, in TextCommand text, Vector2 anchor, float scale, RColor tint,
        Vector2[] offsets, float radius)
    {
        string s = text.Text;
        float lineHeight = text.FontSize * FontCache.LineSpacing;
        var atlas = face.Font.Texture;
        float pad = face.Font.GlyphPadding;
        float y = anchor.Y;
        int i = 0;
        while (i <= s.Length)
        {
            float width = text.Align == TextAlign.Left ? 0f : FontCache.LineWidth(face, s, i, scale);
            float x = text.Align switch
            {
                TextAlign.Center => anchor.X - width * 0.5f,
                TextAlign.Right => anchor.X - width,
                _ => anchor.X,
            };
            // Whole pixels keep small text crisp.
            x = MathF.Round(x);
            float baseY = MathF.Round(y);
            for (; i < s.Length && s[i] != '\n'; i++)
            {
                int g = face.GlyphIndex(s[i]);
                var rec = face.Rect(g);
                if (rec.Width > 0 && rec.Height > 0)
                {
                    var info = face.Info(g);
                    var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                    float dx = x + (info.OffsetX - pad) * scale;
                    float dy = baseY + (info.OffsetY - pad) * scale;
                    float w = src.Width * scale, h = src.Height * scale;
                    foreach (var o in offsets)
                        RL.DrawTexturePro(atlas, src, new Rectangle(dx + o.X * radius, dy + o.Y * radius, w, h),
                            Vector2.Zero, 0f, tint);
                }
                x += face.Advance(g) * scale;
            }
            i++;
            y += lineHeight;
        }
    }

    private static Vector2[] RingOffsets(int n)
    {
        var r = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            float a = MathF.Tau * k / n;
            r[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return r;
    }
}
