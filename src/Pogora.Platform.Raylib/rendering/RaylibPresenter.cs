using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into the window: quads through the texture cache, text
/// from the font cache, clip rectangles as scissor tests, and the saturation grade when asked for.
/// Raylib batches consecutive quads of one texture into one draw call; nothing here allocates per
/// frame once the textures and font sizes in use are loaded.
/// </summary>
public sealed class RaylibPresenter : IDisposable
{
    private const int MaxClipDepth = 16;

    private readonly TextureCache _textures = new();
    private readonly TextDrawer _text;
    private readonly Rectangle[] _clips = new Rectangle[MaxClipDepth];
    private readonly DebugLog? _log;
    private SaturationPass? _saturation;
    private DrawnGlyphs _glyphs;
    private int _clipDepth, _quads;

    public RaylibPresenter(FontCache fonts, DebugLog? log = null)
    {
        Fonts = fonts;
        _log = log;
        _text = new TextDrawer(fonts);
    }

    public FontCache Fonts { get; }

    /// <summary>Set to a .png path to save the next presented frame; cleared once written.</summary>
    public string? CapturePath { get; set; }

    /// <summary>Outcome of the last capture: null before any, else whether the file was written.</summary>
    public bool? LastCaptureSucceeded { get; private set; }

    /// <summary>GPU textures currently cached.</summary>
    public int CachedTextures => _textures.Count;

    /// <summary>Uploads a texture ahead of its first draw (atlas pages while the game is still loading).</summary>
    public void Prepare(Texture texture) => _textures.Get(texture);

    /// <summary>Releases a texture's GPU copy now: for textures the game will never draw again.</summary>
    public void Forget(Texture texture) => _textures.Remove(texture);


    public int FramesPresented { get; private set; }

    /// <summary>Called with the frame's size once it is drawn and graded, before it is shown (read-backs).</summary>
    public Action<int, int>? FrameDrawn { get; set; }

    /// <summary>Called with the list and the frame's size before the frame is drawn (drawing it elsewhere too).</summary>
    public Action<DrawList, int, int>? BeforeDraw { get; set; }

    /// <summary>Textured quads (sprites and glyphs) the last <see cref="Draw"/> sent to the GPU.</summary>
    internal int QuadsInLastDraw => _quads + _glyphs.Count;

    public void Present(DrawList list)
    {
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        // A minimised window can report no pixels; there is nothing to grade then.
        bool grade = list.Saturation != 1f && width > 0 && height > 0 && EnsureSaturation();

        BeforeDraw?.Invoke(list, width, height);
        RL.BeginDrawing();
        if (grade)
            _saturation!.Begin(width, height);
        RL.ClearBackground(RaylibColors.ToRaylib(list.ClearColor.WithAlpha(1f)));
        Draw(list);
        if (grade)
            _saturation!.End(Math.Clamp(list.Saturation, 0f, 4f));
        FrameDrawn?.Invoke(width, height);
        if (CapturePath is { } path)
        {
            CapturePath = null;
            Capture(path);
        }
        RL.EndDrawing();
        _textures.EndFrame();
        FramesPresented++;
    }

    /// <summary>Draws the commands into whatever target is current (the window or a texture).</summary>
    public void Draw(DrawList list)
    {
        _clipDepth = 0;
        _quads = 0;
        _glyphs.Count = 0;
        var screen = new Rectangle(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        var commands = list.Commands;
        var texts = list.Texts;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    if (c.Texture is null || c.Color.A <= 0f)
                        break;
                    var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
                    var dest = new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
                    var origin = c.Origin;
                    if (!ClipToScreen(ref source, ref dest, ref origin, c.Rotation, screen))
                        break;
                    RL.DrawTexturePro(_textures.Get(c.Texture), source, dest, origin, c.Rotation, RaylibColors.ToRaylib(c.Color));
                    _quads++;
                    break;
                case DrawKind.Text:
                    if ((uint)c.TextIndex < (uint)texts.Length)
                        _text.Draw(c, texts[c.TextIndex], ref _glyphs);
                    break;
                case DrawKind.ClipBegin:
                    PushClip(new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y));
                    break;
                case DrawKind.ClipEnd:
                    PopClip();
                    break;
            }
        }
        if (_clipDepth > 0)
        {
            _clipDepth = 0;
            RL.EndScissorMode();
        }
    }

    /// <summary>
    /// Cuts an upright quad down to the part on screen, with the matching part of its source, so a
    /// backdrop stretched far past the window's edges costs only the pixels that show; false when
    /// none of it shows. Rotated quads are left whole (they are small).
    /// </summary>
    internal static bool ClipToScreen(ref Rectangle source, ref Rectangle dest, ref Vector2 origin, float rotation, Rectangle screen)
    {
        if (rotation != 0f || dest.Width <= 0f || dest.Height <= 0f)
            return true;
        float x0 = dest.X - origin.X, y0 = dest.Y - origin.Y, x1 = x0 + dest.Width, y1 = y0 + dest.Height;
        float cx0 = MathF.Max(x0, screen.X), cy0 = MathF.Max(y0, screen.Y);
        float cx1 = MathF.Min(x1, screen.X + screen.Width), cy1 = MathF.Min(y1, screen.Y + screen.Height);
        if (cx1 <= cx0 || cy1 <= cy0)
            return false;
        if (cx0 == x0 && cy0 == y0 && cx1 == x1 && cy1 == y1)
            return true;
        // Raylib reads a flipped source (negative size) as the same region drawn mirrored: its far
        // edge lands on the quad's near edge, so a cut on one side trims the region's other side.
        float a0 = (cx0 - x0) / dest.Width, a1 = (cx1 - x0) / dest.Width;
        float b0 = (cy0 - y0) / dest.Height, b1 = (cy1 - y0) / dest.Height;
        source = new Rectangle(Cut(source.X, source.Width, a0, a1), Cut(source.Y, source.Height, b0, b1),
            source.Width * (a1 - a0), source.Height * (b1 - b0));
        dest = new Rectangle(cx0, cy0, cx1 - cx0, cy1 - cy0);
        origin = Vector2.Zero;
        return true;
    }

    // Start of the part of a source span [start, start + |size|] that the quad's share a0..a1 shows.
    private static float Cut(float start, float size, float a0, float a1) =>
        size >= 0 ? start + size * a0 : start - size * (1f - a1);

    private void PushClip(Rectangle r)
    {
        if (_clipDepth > 0)
            r = Intersect(r, _clips[_clipDepth - 1]);
        if (_clipDepth < MaxClipDepth)
            _clips[_clipDepth] = r;
        _clipDepth++;
        ApplyClip();
    }

    private void PopClip()
    {
        if (_clipDepth == 0)
            return;
        _clipDepth--;
        if (_clipDepth == 0)
            RL.EndScissorMode();
        else
            ApplyClip();
    }

    private void ApplyClip()
    {
        var (x, y, w, h) = ScissorRect(_clips[Math.Min(_clipDepth, MaxClipDepth) - 1]);
        RL.BeginScissorMode(x, y, w, h);
    }

    /// <summary>The whole pixels a clip covers: every pixel it touches.</summary>
    internal static (int X, int Y, int W, int H) ScissorRect(Rectangle r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    internal static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private bool EnsureSaturation()
    {
        if (_saturation is null)
        {
            _saturation = new SaturationPass();
            if (!_saturation.Available)
                _log?.Warning("render: the colour grading shader did not compile; frames are drawn ungraded");
        }
        return _saturation.Available;
    }

    private void Capture(string path)
    {
        // Everything queued so far must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            LastCaptureSucceeded = RL.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastCaptureSucceeded = false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
        if (LastCaptureSucceeded != true)
            _log?.Error("capture: could not write the screenshot " + path);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _saturation?.Dispose();
        _saturation = null;
    }
}
