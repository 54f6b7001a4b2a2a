using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Runs the one collection that hands the start's garbage back (a pause of tens of milliseconds) at
/// the first frame from <paramref name="dueFrame"/> on in which no run is being played: on the menu,
/// paused, on an end screen. A player who taps Play within the first seconds gets it after the run,
/// never under a jump; during the run a background collection (<paramref name="meanwhile"/>) frees what
/// it can without a long pause.
/// </summary>
internal sealed class StartupCollection(int dueFrame, Action collect, Action? meanwhile = null)
{
    private bool _meanwhileDone;

    private Scene? _scene;
    private UI_Manager? _ui;
    private PlayerManager? _player;

    /// <summary>True once the collection ran.</summary>
    public bool Done { get; private set; }

    /// <summary>After the host's frame <paramref name="frame"/> (counted from 1) of <paramref name="scene"/>.</summary>
    public void AfterFrame(int frame, Scene? scene)
    {
        if (Done || frame < dueFrame)
            return;
        if (RunInPlay(scene))
        {
            // The run may last minutes: the garbage is freed without a long pause meanwhile.
            if (!_meanwhileDone)
            {
                _meanwhileDone = true;
                meanwhile?.Invoke();
            }
            return;
        }
        Done = true;
        collect();
    }

    /// <summary>True while the run's display shows (a pause hides it) and its player is alive.</summary>
    public bool RunInPlay(Scene? scene)
    {
        if (scene is null)
            return false;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _ui = scene.FindObjectOfType<UI_Manager>(includeInactive: true);
            _player = scene.FindObjectOfType<PlayerManager>(includeInactive: true);
        }
        if (_ui is null)
            return false;
        return Shown(_ui.inGameObjects) && _player is not { isDead: true };
    }

    private static bool Shown(GameObject[] group) => group.Length > 0 && group[0].ActiveInHierarchy;
}
