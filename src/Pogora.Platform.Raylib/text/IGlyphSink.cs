using Raylib_cs;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Where <see cref="TextDrawer"/> sends its glyph quads: the window, or anything that wants the exact
/// quads the window would get (a benchmark's precomputed replay). A struct, so the call is direct.
/// </summary>
internal interface IGlyphSink
{
    void Glyph(in Texture2D atlas, in Rectangle source, in Rectangle dest, Raylib_cs.Color tint);
}
