using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The menu's switch between the ways to play: it remembers the choice and loads the chosen mode's
/// scene. The host registers the endless scene first, the course second and the daily climb third.
/// </summary>
public sealed class ModeSwitch : Component
{
    public const string ButtonName = "ModeButton";

    /// <summary>The menu's second mode button: the daily climb (in the daily climb, the endless run).</summary>
    public const string DailyButtonName = "DailyButton";

    /// <summary>Store key of the last mode chosen: 0 endless, 1 course, 2 daily.</summary>
    public const string StoreKey = "playMode";

    public const int Endless = 0;
    public const int Course = 1;
    public const int Daily = 2;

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
