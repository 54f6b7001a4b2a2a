namespace Pogora.Platform;

/// <summary>
/// Records the session of whatever scene is loaded, in any host: where the engine stood when the scene
/// was built (<see cref="SceneStart"/>), then every frame's time and input and the services' answers.
/// A new scene starts a new session. The host hands it each frame before stepping the engine; the
/// frame costs a flag byte or a few, written into a buffer that grows by doubling.
/// </summary>
public sealed class SceneSessionRecorder
{
    private readonly Engine _engine;
    private readonly Answers? _answers;
    private SessionRecorder? _recorder;

    /// <summary>Attach before the first scene is loaded, so that its start is noted too.</summary>
    public SceneSessionRecorder(Engine engine)
    {
        _engine = engine;
        _answers = engine.Services.TryGet<IAnswerTape>() as Answers;
        engine.SceneLoading += Begin;
    }

    /// <summary>Where the current scene's session started; null before a scene, or on an engine without seeded random numbers.</summary>
    public SceneStart? Start { get; private set; }

    /// <summary>Frames recorded since the current scene was built.</summary>
    public int FrameCount => _recorder?.FrameCount ?? 0;

    private void Begin(int buildIndex)
    {
        Start = SceneStart.Capture(_engine, buildIndex);
        _recorder = Start is null ? null : new SessionRecorder(Start.Seed, Start.Width, Start.Height);
        _answers?.StartRecording();
    }

    /// <summary>A window event, in the order the host passed it to the engine.</summary>
    public void AddEvent(HostEvent e) => _recorder?.AddEvent(e);

    /// <summary>The frame the host is about to step, as it hands it to the engine (before the engine's own input feeders).</summary>
    public void AddFrame(float delta, InputFrame input) => _recorder?.AddFrame(delta, input);

    /// <summary>The session so far (the recording goes on); null when there is none.</summary>
    public (SceneStart Start, SessionRecording Session)? Snapshot()
    {
        if (Start is not { } start || _recorder is not { } recorder)
            return null;
        return (start, recorder.Finish(_answers?.Tape ?? []));
    }
}
