using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Text atlases hold only coverage. Kept at one byte a pixel and sampled as white with that coverage
/// as alpha (the texture's swizzle does it, no shader), they take half the memory of grey and alpha
/// and draw the same picture. Where the context cannot swizzle, they go up as grey and alpha as before.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int Red = 0x1903, One = 1;

    private static delegate* unmanaged<int, int, int, void> _texParameteri;
    private static bool _looked;

    /// <summary>True when a one-byte atlas can be drawn (a window's GL 3.3 context is current).</summary>
    public static bool OneByte
    {
        get
        {
            if (!_looked && RL.IsWindowReady())
            {
                _looked = true;
                var version = Rlgl.GetVersion();
                if (version is GlVersion.OpenGl33 or GlVersion.OpenGl43)
                    _texParameteri = FindTexParameteri();
            }
            return _texParameteri != null;
        }
    }

    // The GL loader's own pointer, where the native library shows it; else the system GL's export.
    private static delegate* unmanaged<int, int, int, void> FindTexParameteri()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var raylib) &&
            NativeLibrary.TryGetExport(raylib, "glad_glTexParameteri", out var slot) && *(nint*)slot != 0)
            return (delegate* unmanaged<int, int, int, void>)*(nint*)slot;
        foreach (var name in (string[])["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
            if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glTexParameteri", out var f))
                return (delegate* unmanaged<int, int, int, void>)f;
        return null;
    }

    /// <summary>Uploads <paramref name="width"/> × <paramref name="height"/> coverage bytes as an atlas (GL thread).</summary>
    public static Texture2D Upload(byte* coverage, int width, int height)
    {
        if (OneByte)
        {
            var image = new Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            var texture = RL.LoadTextureFromImage(image);
            if (texture.Id != 0)
            {
                Rlgl.EnableTexture(texture.Id);
                _texParameteri(Texture2D, SwizzleR, One);
                _texParameteri(Texture2D, SwizzleG, One);
                _texParameteri(Texture2D, SwizzleB, One);
                _texParameteri(Texture2D, SwizzleA, Red);
                Rlgl.DisableTexture();
            }
            return texture;
        }
        var wide = WithAlpha(coverage, width * height);
        try
        {
            var image = new Image { Data = wide, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            return RL.LoadTextureFromImage(image);
        }
        finally
        {
            RL.MemFree(wide);
        }
    }

    /// <summary>Writes coverage bytes into part of an atlas made by <see cref="Upload"/>.</summary>
    public static void Update(Texture2D texture, Rectangle rect, byte* coverage)
    {
        if (texture.Format == PixelFormat.UncompressedGrayscale)
        {
            RL.UpdateTextureRec(texture, rect, coverage);
            return;
        }
        var wide = WithAlpha(coverage, (int)rect.Width * (int)rect.Height);
        try
        {
            RL.UpdateTextureRec(texture, rect, wide);
        }
        finally
        {
            RL.MemFree(wide);
        }
    }

    private static byte* WithAlpha(byte* coverage, int pixels)
    {
        var wide = (byte*)RL.MemAlloc((uint)Math.Max(2, pixels * 2));
        for (int i = 0; i < pixels; i++)
        {
            wide[i * 2] = 255;
            wide[i * 2 + 1] = coverage[i];
        }
        return wide;
    }
}
