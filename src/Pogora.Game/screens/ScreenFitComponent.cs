using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A layout fix measured from the screen's shape: applied when its object starts and again after
/// every window resize, each time from the values the object started with.
/// </summary>
public abstract class ScreenFitComponent : Component
{
    private int _appliedResize = -1;

    protected override void Start()
    {
        Remember();
        Refit();
    }

    protected override void Update()
    {
        if (_appliedResize != Engine.Screen.ResizeCount)
            Refit();
    }

    private void Refit()
    {
        _appliedResize = Engine.Screen.ResizeCount;
        Fit(MeasureAspect());
    }

    /// <summary>Width / height of the main camera (the screen when there is none).</summary>
    protected virtual float MeasureAspect() => Scene.Rendering.MainCamera?.Aspect ?? Engine.Screen.Aspect;

    protected abstract void Remember();

    protected abstract void Fit(float aspect);
}
