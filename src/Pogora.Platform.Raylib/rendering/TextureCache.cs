using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// GPU copies of the engine's textures, keyed by <see cref="Texture.Id"/>. A texture is uploaded the
/// first time it is drawn, re-uploaded when its version changes, and unloaded after it has not been
/// drawn for a while, so textures the game dropped do not pile up on the GPU. Textures that give
/// their pixels up after the upload stay resident: there is nothing to upload them from again.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copy is released.</summary>
    private const int IdleFrames = 600;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _idle = new();
    private Entry? _last;
    private int _frame;

    public int Count => _entries.Count;

    public Texture2D Get(Texture texture)
    {
        var entry = _last is not null && ReferenceEquals(_last.Source, texture) ? _last : Lookup(texture);
        if (entry.Version != texture.Version && !texture.PixelsReleased)
            Reupload(entry);
        if (entry.Smooth != texture.Smooth)
        {
            entry.Smooth = texture.Smooth;
            RL.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        entry.LastUsed = _frame;
        _last = entry;
        return entry.Gpu;
    }

    /// <summary>Called once per presented frame; now and then frees textures nobody draws.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0)
            return;
        foreach (var (id, e) in _entries)
            if (_frame - e.LastUsed > IdleFrames && !e.Source.ReleaseAfterUpload)
                _idle.Add(id);
        foreach (int id in _idle)
        {
            var e = _entries[id];
            RL.UnloadTexture(e.Gpu);
            _entries.Remove(id);
            if (ReferenceEquals(_last, e))
                _last = null;
        }
        _idle.Clear();
    }

    public void Remove(Texture texture)
    {
        if (!_entries.Remove(texture.Id, out var e))
            return;
        RL.UnloadTexture(e.Gpu);
        if (ReferenceEquals(_last, e))
            _last = null;
    }

    private Entry Lookup(Texture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
            return entry;
        entry = new Entry(texture, Upload(texture)) { Version = texture.Version, Smooth = texture.Smooth };
        _entries.Add(texture.Id, entry);
        if (texture.ReleaseAfterUpload)
            texture.ReleasePixels();
        return entry;
    }

    /// <summary>A new GPU copy of a texture, sampled as the cache samples it.</summary>
    internal static Texture2D Upload(Texture texture)
    {
        if (texture.PixelsReleased)
            throw new InvalidOperationException($"Texture '{texture.Name}' gave its pixels up after its first upload: only that window can draw it.");
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // Clamp so bilinear sampling at a sprite's edge does not bleed in the opposite edge.
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private static void Reupload(Entry entry)
    {
        fixed (byte* p = entry.Source.Pixels)
            RL.UpdateTexture(entry.Gpu, p);
        entry.Version = entry.Source.Version;
    }

    public void Dispose()
    {
        if (RL.IsWindowReady())
            foreach (var e in _entries.Values)
                RL.UnloadTexture(e.Gpu);
        _entries.Clear();
        _last = null;
    }

    private sealed class Entry(Texture source, Texture2D gpu)
    {
        public Texture Source { get; } = source;
        public Texture2D Gpu { get; } = gpu;
        public int Version { get; set; }
        public bool Smooth { get; set; }
        public int LastUsed { get; set; }
    }
}
