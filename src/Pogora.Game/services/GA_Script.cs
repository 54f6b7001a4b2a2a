using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Sends one design event to the analytics service shortly after start.</summary>
public sealed class GA_Script : Component
{
    /// <summary>The analytics object of the scene (kept for the scene's wiring; the code does not use it).</summary>
    public GameObject? ga;

    protected override void Start() => Invoke(nameof(gaEvent), 0.5f);

    public void gaEvent()
    {
        Log.Info("event");
        Engine.Services.TryGet<IAnalytics>()?.DesignEvent("Test");
    }
}
