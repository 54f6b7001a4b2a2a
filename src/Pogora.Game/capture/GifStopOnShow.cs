using Pogora.Platform;

namespace Pogora.Game;

/// <summary>An end screen coming up stops the recording: the clip ends with the death, then previews and exports.</summary>
public sealed class GifStopOnShow : Component
{
    public MyGif? _myGif;

    protected override void OnEnable() => _myGif?.StopRecordingActions();
}
