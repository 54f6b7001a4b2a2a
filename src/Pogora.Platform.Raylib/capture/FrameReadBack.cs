using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Reads the drawn frame back small, for the GIF recorder: the window is copied on the GPU into a
/// texture of its own size, drawn smoothed into a small target, and only the small target's pixels
/// cross to the CPU, straight into the recorder's ring. Where the GL has pixel buffers the read is
/// asynchronous: each frame's pixels are fetched at the next read-back, when the GPU has long finished
/// them, so the game never waits for the GPU (the clip runs one frame late, which no one can see).
/// The targets and buffers are made once (again only when the window or the frame size changes);
/// nothing is allocated per frame.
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
    private const int PixelPackBuffer = 0x88EB, StreamRead = 0x88E1, MapRead = 0x0001;

    private readonly delegate* unmanaged<int, uint*, void> _genBuffers = (delegate* unmanaged<int, uint*, void>)GlFunction("glGenBuffers");
    private readonly delegate* unmanaged<int, uint*, void> _deleteBuffers = (delegate* unmanaged<int, uint*, void>)GlFunction("glDeleteBuffers");
    private readonly delegate* unmanaged<int, uint, void> _bindBuffer = (delegate* unmanaged<int, uint, void>)GlFunction("glBindBuffer");
    private readonly delegate* unmanaged<int, nint, void*, int, void> _bufferData = (delegate* unmanaged<int, nint, void*, int, void>)GlFunction("glBufferData");
    private readonly delegate* unmanaged<int, nint, nint, int, void*> _mapRange = (delegate* unmanaged<int, nint, nint, int, void*>)GlFunction("glMapBufferRange");
    private readonly delegate* unmanaged<int, byte> _unmap = (delegate* unmanaged<int, byte>)GlFunction("glUnmapBuffer");
    private readonly uint[] _buffers = new uint[2];
    private int _bufferBytes, _next, _pendingWidth, _pendingHeight;
    private bool _pending;
    private RenderTexture2D _full, _small;

    private bool Asynchronous => _readPixels is not null && _genBuffers is not null && _bindBuffer is not null && _bufferData is not null &&
        _mapRange is not null && _unmap is not null && _deleteBuffers is not null;

    /// <summary>Frames read back so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Draws the frame's list once more, scaled down, into the small target, before the window's own
    /// frame is drawn: only a quarter of the pixels are filled again, and the window's frame is never
    /// read, so the GPU (or a software GL) is never made to finish it early. Clip rectangles are not
    /// scaled (nothing recorded uses them) and the colour grade is left out.
    /// </summary>
    public void Redraw(IFrameSink sink, RaylibPresenter presenter, DrawList list, int width, int height, double now)
    {
        var target = sink.BeginFrame(width, height, now, out int w, out int h);
        if (target.IsEmpty)
            return;
        Ensure(ref _small, w, h);
        RL.BeginTextureMode(_small);
        RL.ClearBackground(RaylibColors.ToRaylib(list.ClearColor.WithAlpha(1f)));
        Rlgl.PushMatrix();
        Rlgl.Scalef(w / (float)width, h / (float)height, 1f);
        presenter.Draw(list);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        ReadSmall(sink, target, w, h, flip: true);
    }

    /// <summary>Between recordings: a frame still in a pixel buffer belongs to the last one and is dropped.</summary>
    public void Reset() => _pending = false;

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
        ReadSmall(sink, target, w, h, flip: false);
    }

    // The small picture, still bound as the target: read now, or started now and handed over next frame.
    private void ReadSmall(IFrameSink sink, Span<byte> target, int w, int h, bool flip)
    {
        if (Asynchronous)
        {
            ReadLater(sink, target, w, h, flip);
            return;
        }
        fixed (byte* p = target)
        {
            if (_readPixels is not null)
                _readPixels(0, 0, w, h, GlRgba, GlUnsignedByte, p);
            else
                CopyTexturePixels(_small.Texture, new Span<byte>(p, w * h * 4));
        }
        RL.EndTextureMode();
        Deliver(sink, target, w, flip);
    }

    /// <summary>Starts this frame's read into a pixel buffer and hands over the one started last time.</summary>
    private void ReadLater(IFrameSink sink, Span<byte> target, int w, int h, bool flip)
    {
        int bytes = w * h * 4;
        if (bytes != _bufferBytes)
        {
            if (_buffers[0] != 0)
                fixed (uint* b = _buffers)
                    _deleteBuffers(2, b);
            fixed (uint* b = _buffers)
                _genBuffers(2, b);
            foreach (uint b in _buffers)
            {
                _bindBuffer(PixelPackBuffer, b);
                _bufferData(PixelPackBuffer, bytes, null, StreamRead);
            }
            _bufferBytes = bytes;
            _pending = false;
        }
        _bindBuffer(PixelPackBuffer, _buffers[_next]);
        _readPixels(0, 0, w, h, GlRgba, GlUnsignedByte, null);
        RL.EndTextureMode();
        bool ready = _pending && _pendingWidth == w && _pendingHeight == h;
        if (ready)
        {
            _bindBuffer(PixelPackBuffer, _buffers[_next ^ 1]);
            var pixels = (byte*)_mapRange(PixelPackBuffer, 0, bytes, MapRead);
            if (pixels is not null)
            {
                new ReadOnlySpan<byte>(pixels, bytes).CopyTo(target);
                _unmap(PixelPackBuffer);
            }
            else
                ready = false;
        }
        _bindBuffer(PixelPackBuffer, 0);
        _pending = true;
        _pendingWidth = w;
        _pendingHeight = h;
        _next ^= 1;
        if (ready)
            Deliver(sink, target, w, flip);
    }

    private void Deliver(IFrameSink sink, Span<byte> target, int w, bool flip)
    {
        // A target drawn in the backend's own orientation reads back bottom row first.
        if (flip)
        {
            int row = w * 4, rows = target.Length / row;
            Span<byte> swap = stackalloc byte[row];
            for (int y = 0; y < rows / 2; y++)
            {
                var top = target.Slice(y * row, row);
                var bottom = target.Slice((rows - 1 - y) * row, row);
                top.CopyTo(swap);
                bottom.CopyTo(top);
                swap.CopyTo(bottom);
            }
        }
        // The alpha is whatever blending left; the recorder ignores it (a picture of the window is opaque).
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
        if (_buffers[0] != 0 && _deleteBuffers is not null)
            fixed (uint* b = _buffers)
                _deleteBuffers(2, b);
        _buffers[0] = _buffers[1] = 0;
        if (_full.Id != 0)
            RL.UnloadRenderTexture(_full);
        if (_small.Id != 0)
            RL.UnloadRenderTexture(_small);
        _full = _small = default;
    }
}
