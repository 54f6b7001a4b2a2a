/*
 * Keeps only a recording flag and captures no frames. Stopping hands back one shared clip whose
 * sizes and counts are zero, so releasing or playing it does nothing, and exporting logs an error
 * without calling either callback.
 */
namespace Pogora.Platform;

/// <summary>A recorder with nothing to record (headless): clips are empty, so export is refused.</summary>
public sealed class NullGifRecorder : IGifRecorder
{
    private readonly DebugLog _log;

    public NullGifRecorder(DebugLog log) => _log = log;

    public bool IsRecording { get; private set; }

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// While Enabled is false, this call also clears a recording already under way; changing
    /// Enabled alone leaves IsRecording as it was.
    /// </summary>
    public void StartRecording() => IsRecording = Enabled;

    public IGifClip StopRecording()
    {
        IsRecording = false;
        return EmptyClip.Instance;
    }

    public void Release(IGifClip clip) { }

    public void Play(IGifClip clip, float startDelay, bool loop) { }

    public void Export(IGifClip clip, string fileName, int loop, int quality, ThreadPriority priority,
        Action<IGifClip, float> progress, Action<IGifClip, string> completed) =>
        _log.Error("Cannot export an empty GIF clip.");

    private sealed class EmptyClip : IGifClip
    {
        public static readonly EmptyClip Instance = new();
        public int Width => 0;
        public int Height => 0;
        public int FrameCount => 0;
        public float FramesPerSecond => 0;
        public float Length => 0;
        public bool IsReleased => false;
        public bool CopyFrame(int index, Span<byte> rgba) => false;
    }
}
