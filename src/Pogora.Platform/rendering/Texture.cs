namespace Pogora.Platform;

/// <summary>
/// An image the backend uploads to the GPU: RGBA, 8 bits a channel, straight (not premultiplied)
/// alpha, rows top to bottom. Changing the pixels and calling <see cref="MarkChanged"/> re-uploads it.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(int width, int height, byte[] pixels, string name = "")
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {pixels.Length}.");
        Id = Interlocked.Increment(ref _nextId);
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    /// <summary>Unique within the process; the backend caches its GPU copy by it.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; private set; }

    /// <summary>
    /// The pixels never change: once a window has its GPU copy it keeps it for good and calls
    /// <see cref="ReleasePixels"/>, so the image is not held twice.
    /// </summary>
    public bool ReleaseAfterUpload { get; init; }

    /// <summary>Whether <see cref="ReleasePixels"/> has let the pixels go (only the GPU copy is left).</summary>
    public bool PixelsReleased { get; private set; }

    /// <summary>Lets go of the pixels of a texture made with <see cref="ReleaseAfterUpload"/>, after its upload.</summary>
    public void ReleasePixels()
    {
        if (!ReleaseAfterUpload)
            throw new InvalidOperationException($"Texture '{Name}' keeps its pixels.");
        Pixels = [];
        PixelsReleased = true;
    }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the backend re-uploads when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling; off for pixel-exact images.</summary>
    public bool Smooth { get; set; } = true;

    public void MarkChanged() => Version++;

    /// <summary>A 1×1 white texture, for solid quads and lines.</summary>
    public static Texture White { get; } = new(1, 1, [255, 255, 255, 255], "white");
}
