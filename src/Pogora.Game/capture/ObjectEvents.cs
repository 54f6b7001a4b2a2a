namespace Pogora.Game;

/// <summary>Brings the GIF preview on screen with the screen object it sits on, and takes it off with it.</summary>
public sealed class ObjectEvents : Pogora.Platform.Component
{
    public MyGif? _myGif;

    protected override void OnEnable() => _myGif?.showCanvas();

    protected override void OnDisable() => _myGif?.hideCanvas();
}
