using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Starts a recording whenever play starts or goes on after a revive: the run display comes up with the
/// player alive. A pause hides the run display but is not a new start: the recording goes on through it.
/// A restart's cover (the full-screen card with the title) is not part of the run: the recording
/// starts once it has mostly lifted.
/// </summary>
public sealed class GifRunRecording : Component
{
    public MyGif? _myGif;
    public PlayerManager? player;
    public GameObject? runDisplay;
    public UI_Manager? ui;
    public SpriteRenderer? cover;

    private bool _playing;

    protected override void Update()
    {
        bool playing = player is { isDead: false } && (runDisplay is { ActiveInHierarchy: true } || (_playing && ui is { isPaused: true }));
        if (playing && !_playing && cover is { GameObject.ActiveInHierarchy: true, Color.A: >= 0.5f })
            return;
        if (playing && !_playing)
            _myGif?.StartRecordingActions();
        _playing = playing;
    }
}
