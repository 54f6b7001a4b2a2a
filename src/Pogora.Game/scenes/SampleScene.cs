/*
 * Paints three small RGBA textures pixel by pixel and places them, with a camera and a text title,
 * in the scene it is handed. Build drives it all: each painter measures a signed distance d from
 * the pixel's centre to the shape's edge, picks a colour from it, and has Put store that colour
 * with an edge coverage as alpha. The filled buffer becomes a Texture, then a Sprite, then an
 * object through AddSprite. Nothing is kept between calls, so calling Build twice on one scene
 * adds a second set of objects.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A stand-in scene until the game's own scenes exist: a camera, a character on two platforms, a coin
/// and the title, with sprites drawn from byte arrays at load.
/// </summary>
public static class SampleScene
{
    public const string Name = "Sample";

    public static string Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera", new Vector3(0, 0, -10));
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 5f;
            c.BackgroundColor = Color.Hex("#7EC8E3");
        });

        // Both platforms below share this one sprite, so the bar is painted only once.
        var platform = Sprite(RoundedBar(160, 40, Color.Hex("#6A994E"), Color.Hex("#386641")), "platform");
        var body = Sprite(Blob(96, Color.Hex("#F4A261"), Color.Hex("#9C6644")), "character");
        var coin = Sprite(Coin(40), "coin");

        AddSprite(scene, "Platform Left", platform, new Vector3(-1.2f, -2.5f, 0), "MainBackground");
        AddSprite(scene, "Platform Right", platform, new Vector3(1.3f, -0.5f, 0), "MainBackground");
        AddSprite(scene, "Character", body, new Vector3(-1.2f, -1.6f, 0), "Player");
        AddSprite(scene, "Coin", coin, new Vector3(1.3f, 0.4f, 0), "Collectables");

        var title = scene.CreateObject("Title", new Vector3(0, 3.6f, 0));
        title.AddComponent<TextRenderer>(t =>
        {
            t.Text = "Pogora";
            t.FontSize = 1.1f;
            t.Bold = true;
            t.Alignment = TextAlign.Center;
            t.Outline = 0.08f;
            t.SortingLayerName = "UI";
        });
        return Name;
    }

    /// <summary>
    /// Sets no sorting order, so only the sorting layer name ranks these sprites against each
    /// other.
    /// </summary>
    private static void AddSprite(Scene scene, string name, Sprite sprite, Vector3 at, string layer)
    {
        var go = scene.CreateObject(name, at);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = layer;
        });
    }

    private static Sprite Sprite(Texture t, string name) =>
        new(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), 100f, name);

    /// <summary>
    /// Measures each pixel against the nearest point of the bar's middle line, which gives round
    /// ends of radius h / 2. Needs w &gt;= h: otherwise r exceeds w - r and Math.Clamp throws.
    /// </summary>
    private static Texture RoundedBar(int w, int h, Color top, Color rim)
    {
        var px = new byte[w * h * 4];
        float r = h / 2f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance outside a capsule: negative inside.
                float cx = Math.Clamp(x + 0.5f, r, w - r);
                // The edge lies one pixel inside the texture so its soft rim is not cut off. At
                // 160 x 40, r is 20: pixel (1, 20) is about 18.51 from (20, 20), so d is -0.49 and
                // alpha 0.99, while pixel (0, 20) has d 0.51 and alpha 0.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, r)) - (r - 1);
                // The shading runs with y from the plain top colour to almost halfway to the rim:
                // 39 / 40 * 0.5 = 0.49 in the last of 40 rows.
                var c = d > -3f ? rim : Color.Lerp(top, rim, y / (float)h * 0.5f);
                Put(px, w, x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
        return new Texture(w, h, px, "platform");
    }

    private static Texture Blob(int size, Color fill, Color rim)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f;
        // Eye positions and radii scale with size: at 96 the centres are (32.64, 40.32) and
        // (63.36, 40.32), the white reaches 8.64 pixels and the pupil 4.32.
        var eyeL = new Vector2(r - size * 0.16f, r - size * 0.08f);
        var eyeR = new Vector2(r + size * 0.16f, r - size * 0.08f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Vector2.Distance(p, new Vector2(r, r)) - (r - 1);
                var c = d > -3f ? rim : fill;
                float eye = MathF.Min(Vector2.Distance(p, eyeL), Vector2.Distance(p, eyeR));
                // Runs after the rim choice, so an eye overrides the body colour; alpha still
                // follows the body's outline.
                if (eye < size * 0.09f)
                    c = eye < size * 0.045f ? Color.Hex("#1D3557") : Color.White;
                Put(px, size, x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
        return new Texture(size, size, px, "character");
    }

    private static Texture Coin(int size)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // At size 40, d is the distance from the centre minus 19, so the darker ring
                // covers everything more than 15 pixels out.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) - (r - 1);
                var c = d > -4f ? Color.Hex("#F4A261") : Color.Hex("#FFD166");
                Put(px, size, x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
        return new Texture(size, size, px, "coin");
    }

    /// <summary>
    /// Writes the alpha argument and ignores c.A. Colour channels are not clamped here, so they
    /// must lie in 0 to 1 to fit a byte.
    /// </summary>
    private static void Put(byte[] px, int width, int x, int y, Color c, float alpha)
    {
        // Rows follow one another, four bytes per pixel: at width 160, pixel (3, 2) starts at (2 *
        // 160 + 3) * 4 = 1292.
        int i = (y * width + x) * 4;
        // Adding 0.5 before the cast rounds to the nearest byte, since the cast alone drops the
        // fraction.
        px[i] = (byte)(c.R * 255 + 0.5f);
        px[i + 1] = (byte)(c.G * 255 + 0.5f);
        px[i + 2] = (byte)(c.B * 255 + 0.5f);
        px[i + 3] = (byte)(alpha * 255 + 0.5f);
    }
}
