namespace Pogora.Platform;

/// <summary>
/// Records the rendered frames of the last seconds of play and encodes them as an animated GIF.
/// Export runs on a worker; its progress and completion callbacks are delivered on the main loop.
/// An empty or released clip, or an empty file name, is refused with an error line in the log and
/// no callback.
/// </summary>
public interface IGifRecorder
{
    bool IsRecording { get; }

    /// <summary>Off: start records nothing (the TV layout). Turning it off stops a recording.</summary>
    bool Enabled { get; set; }

    void StartRecording();

    /// <summary>Stops and returns what was recorded so far (possibly empty).</summary>
    IGifClip StopRecording();

    void Release(IGifClip clip);

    /// <summary>Plays the clip in the preview after a delay in seconds.</summary>
    void Play(IGifClip clip, float startDelay, bool loop);

    /// <summary>
    /// Encodes the clip to a file. <paramref name="loop"/>: -1 plays once, 0 forever, n repeats n times;
    /// <paramref name="quality"/> 1 (best) to 100, where the recorder lets it count (the desktop's
    /// palettises each frame as it arrives). Progress goes 0..1; completion gets the full file path.
    /// </summary>
    void Export(IGifClip clip, string fileName, int loop, int quality, ThreadPriority priority,
        Action<IGifClip, float> progress, Action<IGifClip, string> completed);
}
