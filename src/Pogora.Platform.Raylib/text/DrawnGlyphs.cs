using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>Draws each glyph quad straight into the current target and counts them.</summary>
internal struct DrawnGlyphs : IGlyphSink
{
    public int Count;

    public void Glyph(in Texture2D atlas, in Rectangle source, in Rectangle dest, Raylib_cs.Color tint)
    {
        RL.DrawTexturePro(atlas, source, dest, Vector2.Zero, 0f, tint);
        Count++;
    }
}
