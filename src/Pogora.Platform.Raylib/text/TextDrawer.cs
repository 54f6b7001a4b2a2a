using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Lays text commands out glyph by glyph from the cached atlases, one quad per glyph and layer into a sink, so a text costs a texture switch per
/// layer and no managed memory. Layers, back to front: the shadow (the outlined shape, shifted), the
/// outline (glyphs grown by the outline width, from their own atlas), the glyphs.
/// </summary>
internal sealed class TextDrawer(FontCache fonts)
{
    public void Draw<TSink>(in DrawCommand cmd, in TextCommand text, ref TSink sink) where TSink : struct, IGlyphSink
    {
        if (string.IsNullOrEmpty(text.Text) || !(text.FontSize > 0f) || cmd.Color.A <= 0f)
            return;
        var face = fonts.FaceToDraw(text.FontSize, text.Bold, text.Text);
        float scale = text.FontSize / face.Size;
        float alpha = cmd.Color.A;
        var outline = text.Outline > 0f ? face.Outline(text.Outline / scale) : null;

        if (text.ShadowColor.A > 0f && text.ShadowOffset != Vector2.Zero)
            DrawRun(face, text, cmd.Position + text.ShadowOffset, scale, RaylibColors.ToRaylib(text.ShadowColor, alpha), outline, ref sink);
        if (outline is not null && text.OutlineColor.A > 0f)
            DrawRun(face, text, cmd.Position, scale, RaylibColors.ToRaylib(text.OutlineColor, alpha), outline, ref sink);
        DrawRun(face, text, cmd.Position, scale, RaylibColors.ToRaylib(cmd.Color), null, ref sink);
    }

    private static void DrawRun<TSink>(FontFace face, in TextCommand text, Vector2 anchor, float scale, RColor tint,
        OutlineAtlas? grown, ref TSink sink) where TSink : struct, IGlyphSink
    {
        string s = text.Text;
        float lineHeight = text.FontSize * FontCache.LineSpacing;
        var atlas = face.Font.Texture;
        float pad = grown?.Margin ?? face.Font.GlyphPadding;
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
                    var page = atlas;
                    var src = grown is null
                        ? new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad)
                        : grown.Rect(g, out page);
                    var dst = new Rectangle(x + (info.OffsetX - pad) * scale, baseY + (info.OffsetY - pad) * scale,
                        src.Width * scale, src.Height * scale);
                    sink.Glyph(page, src, dst, tint);
                }
                x += face.Advance(g) * scale;
            }
            i++;
            y += lineHeight;
        }
    }
}
