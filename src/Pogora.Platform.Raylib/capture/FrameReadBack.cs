using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Reads the drawn frame back small, for the GIF recorder: the window is copied on the GPU into a
/// texture of its own size, drawn smoothed into a small target, and only the small target's pixels
/// cross to the CPU, straight into the recorder's ring. Both targets are made once (again only when
/// the window or the frame size changes); nothing is allocated per frame.
/// </summary>
public sealed unsafe class FrameReadBack : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;
    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    private const int Nearest = 0x2600;

    private readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)GlFunction("glReadPixels");
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlFunction("glBlitFramebuffer");
    private readonly DebugLog? _log;
    private bool _warned;

    public FrameReadBack(DebugLog? log = null) => _log = log;

    /// <summary>False where the GL cannot copy between framebuffers: nothing is recorded then.</summary>
    public bool Available => _blit is not null;
    private RenderTexture2D _full, _small;

    /// <summary>Frames read back so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Called while the frame is still in the window's back buffer, before it is shown.</summary>
    public void Grab(IFrameSink sink, int width, int height, double now)
    {
        var target = sink.BeginFrame(width, height, now, out int w, out int h);
        if (target.IsEmpty)
            return;
        if (_blit is null)
        {
            if (!_warned)
                _log?.Warning("capture: this GL cannot copy frames; GIFs are not recorded");
            _warned = true;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Ensure(ref _full, width, height);
        Ensure(ref _small, w, h);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, _full.Id);
        _blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        RL.BeginTextureMode(_small);
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(_full.Texture, new Rectangle(0, 0, width, height), new Rectangle(0, 0, w, h), default, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        fixed (byte* p = target)
        {
            if (_readPixels is not null)
                _readPixels(0, 0, w, h, GlRgba, GlUnsignedByte, p);
            else
                CopyTexturePixels(_small.Texture, new Span<byte>(p, w * h * 4));
        }
        RL.EndTextureMode();
        // The window's alpha is whatever blending left; a picture of it is opaque.
        for (int i = 3; i < target.Length; i += 4)
            target[i] = 255;
        sink.CommitFrame();
        Frames++;
    }

    private static void Ensure(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
            return;
        if (target.Id != 0)
            RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private static void CopyTexturePixels(Texture2D texture, Span<byte> into)
    {
        var pixels = (byte*)Rlgl.ReadTexturePixels(texture.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels is null)
            return;
        new ReadOnlySpan<byte>(pixels, into.Length).CopyTo(into);
        RL.MemFree(pixels);
    }

    /// <summary>A GL entry point, through the GL's own lookup (the newer ones are not plain exports), or null.</summary>
    private static void* GlFunction(string name)
    {
        if (OperatingSystem.IsMacOS())
            return NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var mac)
                && NativeLibrary.TryGetExport(mac, name, out var f) ? (void*)f : null;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1";
        string lookup = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
        if (!NativeLibrary.TryLoad(library, out var gl))
            return null;
        if (NativeLibrary.TryGetExport(gl, lookup, out var get))
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* n = bytes)
            {
                var fn = ((delegate* unmanaged<byte*, void*>)get)(n);
                // wglGetProcAddress answers small numbers for what it does not know (and for GL 1.1 functions).
                if ((nint)fn is not (0 or 1 or 2 or 3 or -1))
                    return fn;
            }
        }
        return NativeLibrary.TryGetExport(gl, name, out var plain) ? (void*)plain : null;
    }

    public void Dispose()
    {
        if (_full.Id != 0)
            RL.UnloadRenderTexture(_full);
        if (_small.Id != 0)
            RL.UnloadRenderTexture(_small);
        _full = _small = default;
    }
}
