namespace Pogora.Platform;

/// <summary>
/// The desktop's GIF recorder: while recording, the presenter hands it frames read back at a reduced
/// size, at a steady rate, into a ring that keeps only the last seconds. Each frame is read into one of
/// a few staging buffers and, on a worker of its own, given a palette and compressed into the ring as
/// the file stores it (a palette and LZW data a frame, some 20-40 KB against 518 KB of pixels), so the
/// window's thread only reads back and an export only joins the frames. The ring is made at the first
/// recording and reused; a slot grows only when a frame needs more room than any it held. A stop freezes what the ring holds into a clip
/// (no copy); the next start releases that clip. Export encodes on a worker of the priority it is given
/// and writes the file atomically; progress and completion reach the main loop through
/// <see cref="MainLoopQueue"/>. While an export reads the ring, new frames are skipped rather than
/// written over it.
/// </summary>
public sealed class GifRecorder : IGifRecorder, IFrameSink
{
    private readonly IGifEncoder _encoder;
    private readonly MainLoopQueue _mainLoop;
    private readonly DebugLog _log;
    private readonly IFileSystem _fs;
    private Slot[]? _ring;
    private int _head, _count, _width, _height, _generation;
    private double _nextDue = double.NegativeInfinity;
    private volatile bool _exporting;
    private RingClip? _clip;

    // Staging buffers and the palettiser's queue, all under _gate. A buffer handed out by BeginFrame
    // is _writing until its frame is committed.
    private readonly object _gate = new();
    private byte[][] _staging = [];
    private int[] _free = [];
    private (int Staging, int Slot, int Pixels)[] _queue = [];
    private int _freeCount, _queueStart, _queued, _pending, _writing = -1;

    /// <param name="folder">Where exports are written (the cache folder); null: exports are refused.</param>
    public GifRecorder(IGifEncoder encoder, MainLoopQueue mainLoop, string? folder, DebugLog log,
        GifRecorderSettings? settings = null, IFileSystem? fileSystem = null)
    {
        _encoder = encoder;
        _mainLoop = mainLoop;
        Folder = folder;
        _log = log;
        _fs = fileSystem ?? PhysicalFileSystem.Instance;
        Settings = settings ?? new GifRecorderSettings();
    }

    public GifRecorderSettings Settings { get; }
    public string? Folder { get; }
    public bool IsRecording { get; private set; }

    /// <summary>Off (the TV layout): nothing is recorded and start does nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value)
                IsRecording = false;
        }
    }

    private bool _enabled = true;

    public bool IsExporting => _exporting;

    /// <summary>
    /// Bytes the ring holds now: every slot's palette and room for its data, and the staging buffers
    /// at 4 bytes a pixel (0 before the first recording).
    /// </summary>
    public long RingBytes
    {
        get
        {
            lock (_gate)
            {
                if (_ring is null)
                    return 0;
                long bytes = 0;
                foreach (var slot in _ring)
                    bytes += slot.Palette.Length + slot.Data.Length;
                foreach (var staging in _staging)
                    bytes += staging.Length;
                return bytes;
            }
        }
    }

    public void StartRecording()
    {
        if (!Enabled)
            return;
        _ring ??= AllocateRing();
        ReleaseCurrent();
        ReturnStaging();
        _head = _count = 0;
        _nextDue = double.NegativeInfinity;
        IsRecording = true;
    }

    public IGifClip StopRecording()
    {
        IsRecording = false;
        ReturnStaging();
        if (_ring is null || _count == 0)
            return RingClip.Empty;
        _clip = new RingClip(this, ++_generation, (_head - _count + _ring.Length) % _ring.Length, _count, _width, _height, Settings.FramesPerSecond);
        return _clip;
    }

    public void Release(IGifClip clip)
    {
        if (clip is RingClip r)
            r.Released = true;
        if (ReferenceEquals(clip, _clip))
            _clip = null;
    }

    /// <summary>The preview is drawn by the scene's <see cref="GifClipPlayer"/>; the recorder keeps no player.</summary>
    public void Play(IGifClip clip, float startDelay, bool loop) { }

    public void Export(IGifClip clip, string fileName, int loop, int quality, ThreadPriority priority,
        Action<IGifClip, float> progress, Action<IGifClip, string> completed)
    {
        if (clip is not RingClip ring || ring.IsReleased || ring.FrameCount == 0 || !ReferenceEquals(ring.Owner, this))
        {
            _log.Error("GIF export refused: the clip is empty or released.");
            return;
        }
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(['/', '\\']) >= 0 || fileName is "." or "..")
        {
            _log.Error("GIF export refused: no file name.");
            return;
        }
        if (Folder is null)
        {
            _log.Error("GIF export refused: there is no folder to write it to.");
            return;
        }
        if (_exporting)
        {
            _log.Error("GIF export refused: another export is running.");
            return;
        }
        string path = Path.GetFullPath(Path.Combine(Folder, fileName.EndsWith(".gif", StringComparison.OrdinalIgnoreCase) ? fileName : fileName + ".gif"));
        _exporting = true;
        var worker = new Thread(() => RunExport(ring, loop, path, priority, progress, completed))
        {
            IsBackground = true,
            Priority = priority,
            Name = "gif export",
        };
        worker.Start();
    }

    private void RunExport(RingClip clip, int loop, string path, ThreadPriority priority,
        Action<IGifClip, float> progress, Action<IGifClip, string> completed)
    {
        int done = 0, shown = -1;
        object gate = new();
        try
        {
            // The last frames may still be on the worker; no new ones come while exporting.
            Drain();
            var job = new GifFrames(clip.Frames(), clip.Width, clip.Height, Settings.DelayCentiseconds, loop);
            var bytes = _encoder.Encode(job, priority, () =>
            {
                // One step per whole percent at most, posted in order: the labels never go backwards.
                lock (gate)
                {
                    int n = ++done;
                    int percent = n * 100 / job.Frames.Count;
                    if (percent <= shown)
                        return;
                    shown = percent;
                    float f = n / (float)job.Frames.Count;
                    _mainLoop.Post(() => progress(clip, f));
                }
            });
            AtomicFile.Replace(_fs, path, bytes.ToArray());
            _mainLoop.Post(() =>
            {
                _exporting = false;
                completed(clip, path);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _mainLoop.Post(() =>
            {
                _exporting = false;
                _log.Error("GIF export failed: " + e.Message);
            });
        }
    }

    // ----- frames from the presenter -----

    public Span<byte> BeginFrame(int screenWidth, int screenHeight, double now, out int width, out int height)
    {
        width = height = 0;
        if (!IsRecording || _exporting || _ring is null || screenWidth <= 0 || screenHeight <= 0)
            return default;
        double step = 1.0 / Settings.FramesPerSecond;
        // A millisecond of slack: frames timed exactly on the beat are not missed by rounding.
        if (now < _nextDue - 0.001)
            return default;
        // Keep a steady rate; after a stall start the rhythm again rather than catching up.
        _nextDue = now - _nextDue > step ? now + step : _nextDue + step;
        (width, height) = Settings.FrameSize(screenWidth, screenHeight);
        if (width != _width || height != _height)
        {
            // A resized window starts the clip afresh: one clip has one size.
            _width = width;
            _height = height;
            _head = _count = 0;
        }
        if (_writing < 0)
            lock (_gate)
            {
                // Only when the worker is a few frames behind (a starved machine) does the window wait for it.
                if (_freeCount == 0)
                    WindowWaits++;
                while (_freeCount == 0)
                    Monitor.Wait(_gate);
                _writing = _free[--_freeCount];
            }
        return _staging[_writing].AsSpan(0, width * height * 4);
    }

    public void CommitFrame()
    {
        if (_ring is null || !IsRecording || _writing < 0)
            return;
        lock (_gate)
        {
            _queue[(_queueStart + _queued) % _queue.Length] = (_writing, _head, _width * _height);
            _queued++;
            _pending++;
            Monitor.PulseAll(_gate);
        }
        _writing = -1;
        _head = (_head + 1) % _ring.Length;
        _count = Math.Min(_count + 1, _ring.Length);
    }

    /// <summary>What the palettiser has done so far (the worker's time, palette and compression, for the benchmark).</summary>
    internal TimeSpan PaletteTime { get; private set; }
    internal int FramesPalettised { get; private set; }

    /// <summary>Frames for which the window's thread waited for a free staging buffer.</summary>
    internal int WindowWaits { get; private set; }

    /// <summary>Waits until every committed frame is in the ring.</summary>
    private void Drain()
    {
        lock (_gate)
            while (_pending > 0)
                Monitor.Wait(_gate);
    }

    private void ReturnStaging()
    {
        if (_writing < 0)
            return;
        lock (_gate)
        {
            _free[_freeCount++] = _writing;
            Monitor.PulseAll(_gate);
        }
        _writing = -1;
    }

    private void Palettise()
    {
        var quantizer = new GifQuantizer();
        var lzw = new GifLzw();
        var indices = new byte[Settings.MaxWidth * Settings.MaxHeight];
        while (true)
        {
            (int Staging, int Slot, int Pixels) job;
            lock (_gate)
            {
                while (_queued == 0)
                    Monitor.Wait(_gate);
                job = _queue[_queueStart];
                _queueStart = (_queueStart + 1) % _queue.Length;
                _queued--;
            }
            try
            {
                var slot = _ring![job.Slot];
                long t0 = TimeProvider.System.GetTimestamp();
                quantizer.Quantize(_staging[job.Staging].AsSpan(0, job.Pixels * 4), slot.Palette, indices);
                var data = slot.Data;
                slot.Length = lzw.Encode(indices.AsSpan(0, job.Pixels), ref data);
                if (!ReferenceEquals(data, slot.Data))
                    lock (_gate)
                        slot.Data = data;
                PaletteTime += TimeProvider.System.GetElapsedTime(t0);
                FramesPalettised++;
            }
            finally
            {
                lock (_gate)
                {
                    _free[_freeCount++] = job.Staging;
                    _pending--;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private Slot[] AllocateRing()
    {
        int pixels = Settings.MaxWidth * Settings.MaxHeight;
        var ring = new Slot[Settings.Frames];
        for (int i = 0; i < ring.Length; i++)
            ring[i] = new Slot(new byte[GifQuantizer.PaletteBytes]);
        int staging = Math.Max(1, Settings.StagingFrames);
        _staging = new byte[staging][];
        _free = new int[staging];
        _queue = new (int, int, int)[staging];
        for (int i = 0; i < staging; i++)
        {
            _staging[i] = new byte[pixels * 4];
            _free[i] = i;
        }
        _freeCount = staging;
        _ring = ring;
        var worker = new Thread(Palettise) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "gif frames" };
        worker.Start();
        return ring;
    }

    private void ReleaseCurrent()
    {
        if (_clip is not null)
            _clip.Released = true;
        _clip = null;
    }

    /// <summary>The frames of a clip of this recorder as they go to the encoder (all of them palettised), or null.</summary>
    internal GifFrames? FramesOf(IGifClip clip, int loop)
    {
        if (clip is not RingClip ring || ring.IsReleased || !ReferenceEquals(ring.Owner, this))
            return null;
        Drain();
        return new GifFrames(ring.Frames(), ring.Width, ring.Height, Settings.DelayCentiseconds, loop);
    }

    /// <summary>One kept frame: its palette and its compressed pixels, <see cref="Length"/> bytes of <see cref="Data"/>.</summary>
    private sealed class Slot(byte[] palette)
    {
        public byte[] Palette { get; } = palette;
        public byte[] Data { get; set; } = [];
        public int Length { get; set; }
    }

    private sealed class RingClip : IGifClip
    {
        public static readonly RingClip Empty = new(null, 0, 0, 0, 0, 0, 0);

        private readonly int _generation, _start;
        private readonly GifLzwDecoder _decoder = new();
        private byte[] _indices = [];

        public RingClip(GifRecorder? owner, int generation, int start, int count, int width, int height, float fps)
        {
            Owner = owner;
            _generation = generation;
            _start = start;
            FrameCount = count;
            Width = width;
            Height = height;
            FramesPerSecond = fps;
        }

        public GifRecorder? Owner { get; }
        public int Width { get; }
        public int Height { get; }
        public int FrameCount { get; }
        public float FramesPerSecond { get; }
        public float Length => FramesPerSecond > 0 ? FrameCount / FramesPerSecond : 0;
        public bool Released { get; set; }
        public bool IsReleased => Released || (Owner is not null && Owner._generation != _generation);

        /// <summary>The frame as the file shows it: each index looked up in the frame's palette.</summary>
        public bool CopyFrame(int index, Span<byte> rgba)
        {
            if (IsReleased || Owner?._ring is not { } ring || (uint)index >= (uint)FrameCount)
                return false;
            // Right after a stop the last frame or two may still be on the worker.
            Owner.Drain();
            var slot = ring[(_start + index) % ring.Length];
            int pixels = Width * Height;
            if (_indices.Length < pixels)
                _indices = new byte[pixels];
            Span<byte> indices = _indices.AsSpan(0, pixels);
            indices.Clear();
            _decoder.Decode(slot.Data.AsSpan(0, slot.Length), indices);
            ReadOnlySpan<byte> palette = slot.Palette;
            for (int p = 0, o = 0; p < indices.Length; p++, o += 4)
            {
                int c = indices[p] * 3;
                rgba[o] = palette[c];
                rgba[o + 1] = palette[c + 1];
                rgba[o + 2] = palette[c + 2];
                rgba[o + 3] = 255;
            }
            return true;
        }

        public GifFrame[] Frames()
        {
            var ring = Owner!._ring!;
            var frames = new GifFrame[FrameCount];
            for (int i = 0; i < frames.Length; i++)
            {
                var slot = ring[(_start + i) % ring.Length];
                frames[i] = new GifFrame(slot.Palette, slot.Data.AsMemory(0, slot.Length));
            }
            return frames;
        }
    }
}

/// <summary>The recorder's own settings: frame box, rate and the history it keeps.</summary>
public sealed record GifRecorderSettings
{
    /// <summary>Frames fit this box, keeping the window's shape (half of the 540×960 window).</summary>
    public int MaxWidth { get; init; } = 270;
    public int MaxHeight { get; init; } = 480;

    /// <summary>20 a second: a whole number of hundredths between frames, as a GIF stores delays.</summary>
    public int FramesPerSecond { get; init; } = 20;
    public float Seconds { get; init; } = 4.5f;

    /// <summary>Frames read back but not yet palettised: the slack the palettiser has before the window waits for it.</summary>
    public int StagingFrames { get; init; } = 4;

    public int Frames => Math.Max(1, (int)MathF.Round(FramesPerSecond * Seconds));
    public int DelayCentiseconds => (int)MathF.Round(100f / FramesPerSecond);

    /// <summary>The read-back size for a window: the largest that fits the box with the window's shape.</summary>
    public (int Width, int Height) FrameSize(int screenWidth, int screenHeight)
    {
        float scale = MathF.Min(MaxWidth / (float)screenWidth, MaxHeight / (float)screenHeight);
        scale = MathF.Min(scale, 1f);
        return (Math.Clamp((int)MathF.Round(screenWidth * scale), 1, MaxWidth), Math.Clamp((int)MathF.Round(screenHeight * scale), 1, MaxHeight));
    }
}
