/*
 * Each call to Fill first lets Report compare the engine's input, focus and size with what was
 * seen before and log the differences, then rebuilds the whole draw list from the frame number and
 * the screen size. The textures are made once, when the card is constructed, by helpers that write
 * pixels through Put; only the swatch is changed later. Positions and most sizes are fractions of
 * the screen, so the layout follows a resize. Nothing is carried between frames except the
 * swatch's pixels and the two values Report compares against.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The presenter's test card (--selftest-draw): textures made from byte arrays, quads that are
/// stretched, rotated, mirrored, tinted, translucent and clipped, and text with outline and shadow.
/// Frames 90 to 110 are drawn fully desaturated, to exercise the colour grade. It also logs the input,
/// focus and size the engine sees ("selftest: ..."), so the end-to-end tests can check the whole path
/// from the window to the engine.
/// </summary>
public sealed class SelfTestCard(Engine engine)
{
    public const int GreyFrom = 90, GreyTo = 110;

    /// <summary>From this frame on the swatch's pixels are red: a changed texture must be uploaded again.</summary>
    public const int SwatchChangesAt = 45;

    /// <summary>
    /// Indexed by the key's numeric value in Report, which holds only while the Key values run from
    /// 0 without gaps or duplicates.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Key>();
    /// <summary>
    /// Starts as true, so a window without focus at the first Report logs "focus lost" once.
    /// </summary>
    private bool _focus = true;
    /// <summary>
    /// Taken from the engine at construction, so only later resizes are logged.
    /// </summary>
    private int _resizes = engine.Screen.ResizeCount;

    private readonly Texture _sky = Gradient(Color.Hex("#7EC8E3"), Color.Hex("#D8F3DC"));
    private readonly Texture _checker = Checker();
    private readonly Texture _disc = Disc(64);
    private readonly Texture _atlas = Atlas();
    private readonly Texture _swatch = Solid(Color.Hex("#5BC0BE"));

    public void Fill(DrawList list)
    {
        Report();
        int frame = engine.Time.FrameCount, width = engine.Screen.Width, height = engine.Screen.Height;
        list.Clear();
        list.ClearColor = Color.Hex("#1C2541");
        // Both ends count, so 21 frames are grey.
        list.Saturation = frame is >= GreyFrom and <= GreyTo ? 0f : 1f;
        float w = width, h = height;

        // Tested for equality: if Fill is not called on this very frame, the swatch keeps its
        // first colour.
        if (frame == SwatchChangesAt)
        {
            // 16 is the pixel count of the 4x4 swatch made by Solid.
            for (int i = 0; i < 16; i++)
                Put(_swatch.Pixels, i, Color.Hex("#E63946"));
            _swatch.MarkChanged();
        }

        // One column of 64 pixels is stretched over the full width and the top three quarters of
        // the height; the clear colour stays visible below.
        list.AddQuad(_sky, new Rect(0, 0, 1, 64), Vector2.Zero, new Vector2(w, h * 0.75f), Vector2.Zero, 0, Color.White);

        // A row of atlas cells, each in its own tint.
        for (int i = 0; i < 8; i++)
        {
            // The four cells repeat: i = 5 gives 5 % 4 * 16 = 16, the second cell again.
            var src = new Rect(i % 4 * 16, 0, 16, 16);
            var tint = Color.Lerp(Color.White, Color.Hex("#F4A261"), i / 7f);
            list.AddQuad(_atlas, src, new Vector2(w * (0.06f + i * 0.11f), h * 0.2f), new Vector2(w * 0.09f, w * 0.09f),
                Vector2.Zero, 0, tint);
        }

        // Spinning squares about their centres.
        for (int i = 0; i < 3; i++)
        {
            float s = w * 0.16f;
            list.AddQuad(_checker, new Rect(0, 0, 16, 16), new Vector2(w * (0.22f + i * 0.28f), h * 0.38f),
                new Vector2(s, s), new Vector2(s / 2, s / 2), frame * 2f + i * 30f, Color.White);
        }

        // A disc and its mirror image, overlapping translucent copies.
        float d = w * 0.3f;
        list.AddQuad(_disc, new Rect(0, 0, 64, 64), new Vector2(w * 0.1f, h * 0.5f), new Vector2(d, d), Vector2.Zero, 0,
            Color.Hex("#E63946"));
        // The negative source width mirrors the disc. The first disc spans 0.1w to 0.4w and this
        // one 0.3w to 0.6w, so they overlap by 0.1w.
        list.AddQuad(_disc, new Rect(0, 0, -64, 64), new Vector2(w * 0.3f, h * 0.52f), new Vector2(d, d), Vector2.Zero, 0,
            Color.Hex("#48CAE4").WithAlpha(0.6f));

        // Clipped: a big checker quad shows only inside the frame on the right.
        var clipAt = new Vector2(w * 0.62f, h * 0.5f);
        var clipSize = new Vector2(w * 0.3f, h * 0.15f);
        // Grows the clip area by 4 pixels on each side (4 off the position, 8 onto the size). It
        // is added before BeginClip, otherwise the border would be cut away.
        list.AddQuad(Texture.White, new Rect(0, 0, 1, 1), clipAt - new Vector2(4, 4), clipSize + new Vector2(8, 8),
            Vector2.Zero, 0, Color.Hex("#FFD166"));
        list.BeginClip(clipAt, clipSize);
        // Starts left of and above the clip area and slides right by 0 to 59 pixels, then jumps
        // back. Its left edge stays outside the area while 0.2w is at least 59, that is from a
        // width of 295.
        list.AddQuad(_checker, new Rect(0, 0, 16, 16), clipAt - new Vector2(w * 0.2f, h * 0.1f) + new Vector2(frame % 60, 0),
            new Vector2(w * 0.8f, h * 0.4f), Vector2.Zero, 0, Color.White);
        list.EndClip();

        // Bottom left, over the clear colour.
        list.AddQuad(_swatch, new Rect(0, 0, 4, 4), new Vector2(w * 0.04f, h * 0.92f), new Vector2(w * 0.08f, w * 0.08f),
            Vector2.Zero, 0, Color.White);

        // The ref lets the lines below style the entry AddText returned; each ref is finished with
        // before the next AddText.
        ref var title = ref list.AddText("Pogora test card", new Vector2(w / 2, h * 0.04f), MathF.Round(w * 0.085f),
            Color.White);
        title.Bold = true;
        title.Align = TextAlign.Center;
        title.Outline = 3;
        title.OutlineColor = Color.Hex("#1D3557");
        title.ShadowOffset = new Vector2(3, 4);
        title.ShadowColor = Color.Black.WithAlpha(0.45f);

        ref var left = ref list.AddText("Left, regular\nsecond line", new Vector2(w * 0.05f, h * 0.72f), 22, Color.Hex("#F2E8CF"));
        left.Outline = 1.5f;
        left.OutlineColor = Color.Black;
        ref var right = ref list.AddText("Right 0123456789", new Vector2(w * 0.95f, h * 0.86f), 18, Color.Hex("#FFD166"));
        right.Bold = true;
        right.Align = TextAlign.Right;
        ref var big = ref list.AddText("72", new Vector2(w / 2, h * 0.78f), 96, Color.Hex("#FFD166"));
        big.Bold = true;
        big.Align = TextAlign.Center;
        big.Outline = 5;
        big.OutlineColor = Color.Hex("#F4A261");
    }

    private void Report()
    {
        var input = engine.Input;
        var log = engine.Log;
        if (input.AnyKeyDown)
            for (int k = 1; k < (int)Key.Count; k++)
                if (input.GetKeyDown((Key)k))
                    log.Info("selftest: key down " + KeyNames[k]);
        // Not guarded by AnyKeyDown, since a key can be released on a frame where none is pressed.
        // Both loops skip value 0 and stop before Count.
        for (int k = 1; k < (int)Key.Count; k++)
            if (input.GetKeyUp((Key)k))
                log.Info("selftest: key up " + KeyNames[k]);
        // A key bound to an action can log twice, once by key name and once by action name.
        foreach (var action in Game.GameActions.All)
        {
            if (input.GetActionDown(action))
                log.Info("selftest: action down " + action.Name);
            if (input.GetActionUp(action))
                log.Info("selftest: action up " + action.Name);
        }
        if (input.GetMouseButtonDown(0))
            log.Info($"selftest: pointer down at {input.MousePosition.X:0},{input.MousePosition.Y:0}");
        if (input.GetMouseButtonUp(0))
            log.Info("selftest: pointer up");
        if (engine.Application.HasFocus != _focus)
        {
            _focus = engine.Application.HasFocus;
            log.Info(_focus ? "selftest: focus gained" : "selftest: focus lost");
        }
        // Compares the count, not the size, so several resizes between two calls give one line
        // with the latest size.
        if (engine.Screen.ResizeCount != _resizes)
        {
            _resizes = engine.Screen.ResizeCount;
            log.Info($"selftest: screen {engine.Screen.Width}x{engine.Screen.Height}");
        }
    }

    private static Texture Gradient(Color top, Color bottom)
    {
        var px = new byte[64 * 4];
        // Dividing by 63 makes row 0 exactly the top colour and row 63 exactly the bottom one. The
        // texture is one pixel wide, so the row is also the pixel index.
        for (int y = 0; y < 64; y++)
            Put(px, y, Color.Lerp(top, bottom, y / 63f));
        return new Texture(1, 64, px, "test-sky");
    }

    private static Texture Solid(Color c)
    {
        var px = new byte[16 * 4];
        for (int i = 0; i < 16; i++)
            Put(px, i, c);
        return new Texture(4, 4, px, "test-swatch");
    }

    private static Texture Checker()
    {
        var px = new byte[16 * 16 * 4];
        // Squares are 4 pixels wide: x = 5, y = 2 gives 1 + 0, which is odd, so the second colour.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                Put(px, y * 16 + x, ((x / 4) + (y / 4)) % 2 == 0 ? Color.Hex("#2A9D8F") : Color.Hex("#E9C46A"));
        return new Texture(16, 16, px, "test-checker") { Smooth = false };
    }

    private static Texture Disc(int size)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured from pixel centres, which keeps the disc symmetric: at size 64, columns
                // 0 and 63 give -31.5 and 31.5.
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float dist = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque up to r - 2 and fading to nothing at r - 1, for a soft edge: with r = 32,
                // a distance of 30.5 gives 0.5.
                float cover = Math.Clamp(r - 1 - dist, 0f, 1f);
                // Lit from the top left, as everything in the game.
                float light = 1f - 0.35f * Math.Clamp((dx + dy) / (2 * r) + 0.5f, 0f, 1f);
                // Grey from 1 at the top left down towards 0.65, leaving the hue to the tint given
                // in Fill.
                Put(px, y * size + x, new Color(light, light, light, cover));
            }
        return new Texture(size, size, px, "test-disc");
    }

    private static Texture Atlas()
    {
        Color[] cells = [Color.Hex("#6A994E"), Color.Hex("#E07A5F"), Color.Hex("#BDE0FE"), Color.Hex("#5BC0BE")];
        var px = new byte[64 * 16 * 4];
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
            {
                var c = cells[x / 16];
                // Darkens the outermost pixels of each cell: x = 31 lies in cell 1 and 31 % 16 =
                // 15, so it is an edge.
                bool edge = x % 16 is 0 or 15 || y is 0 or 15;
                Put(px, y * 64 + x, edge ? Color.Lerp(c, Color.Black, 0.4f) : c);
            }
        return new Texture(64, 16, px, "test-atlas");
    }

    /// <summary>
    /// Writes pixel i, not byte i, as R, G, B, A. The cast truncates, so adding 0.5 rounds to the
    /// nearest: 0.5 becomes 128 and 1 becomes 255. Components must lie between 0 and 1.
    /// </summary>
    private static void Put(byte[] px, int i, Color c)
    {
        px[i * 4] = (byte)(c.R * 255 + 0.5f);
        px[i * 4 + 1] = (byte)(c.G * 255 + 0.5f);
        px[i * 4 + 2] = (byte)(c.B * 255 + 0.5f);
        px[i * 4 + 3] = (byte)(c.A * 255 + 0.5f);
    }
}
