using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The menu's switch between the two ways to play: it remembers the choice and loads the other
/// mode's scene. The host registers the endless scene first and the course second.
/// </summary>
public sealed class ModeSwitch : Component
{
    public const string ButtonName = "ModeButton";

    /// <summary>Store key of the last mode chosen: 0 endless, 1 course.</summary>
    public const string StoreKey = "playMode";

    public const int Endless = 0;
    public const int Course = 1;

    /// <summary>The mode (and scene index) the switch goes to.</summary>
    public int target = Course;

    public void Switch()
    {
        Store.SetInt(StoreKey, target);
        if (target >= Engine.SceneCount)
        {
            Log.Warning("no scene for that mode");
            return;
        }
        Engine.Application.LoadScene(target);
    }
}
