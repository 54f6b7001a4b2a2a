using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Shows its sprite only while the view is wider than tall (the TV layout), re-checked on resize.</summary>
public sealed class ShowOnWideScreens : Component
{
    public Camera? view;
    private SpriteRenderer? _renderer;
    private int _checkedResize = -1;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (_renderer is null || Engine.Screen.ResizeCount == _checkedResize)
            return;
        _checkedResize = Engine.Screen.ResizeCount;
        _renderer.Enabled = ScreenShape.IsWide(view?.Aspect ?? Engine.Screen.Aspect);
    }
}
