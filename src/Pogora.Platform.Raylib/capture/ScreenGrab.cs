using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Screenshots of the window: a request waits for the next drawn frame, whose pixels are read on the
/// main thread; the picture is turned into PNG bytes on a worker and handed to the request's callback
/// there (the caller posts what it does with them to the main loop).
/// </summary>
public sealed unsafe class ScreenGrab
{
    private readonly Queue<Action<byte[]?>> _pending = new();

    public bool HasPending => _pending.Count > 0;

    public void Request(Action<byte[]?> done) => _pending.Enqueue(done);

    /// <summary>Called while the frame is still in the back buffer.</summary>
    public void Grab()
    {
        if (_pending.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var waiting = _pending.ToArray();
        _pending.Clear();
        _ = Task.Run(() =>
        {
            byte[]? png = null;
            try
            {
                int size = 0;
                byte* data;
                fixed (byte* ext = ".png\0"u8)
                    data = RL.ExportImageToMemory(image, (sbyte*)ext, &size);
                if (data is not null)
                {
                    png = new ReadOnlySpan<byte>(data, size).ToArray();
                    RL.MemFree(data);
                }
            }
            finally
            {
                RL.UnloadImage(image);
            }
            foreach (var done in waiting)
                done(png);
        });
    }
}
