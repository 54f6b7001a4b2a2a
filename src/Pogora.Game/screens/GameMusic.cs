using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Picks the tune of the one music source: the menu tune on the menus, the run tune from the moment a
/// run is shown until the menu is back, each switch a crossfade inside the source. During a power-up
/// flight the music steps aside for the flight's own tune and comes back where it was. While the
/// source is switched off (the game in the background) it is left alone, so the focus handling can
/// bring back exactly what was playing.
/// </summary>
public sealed class GameMusic : Component
{
    public AudioSource? source;
    public AudioClip? menuTune;
    public AudioClip? runTune;
    public UI_Manager? ui;
    public PlayerManager? player;

    /// <summary>Level of the tunes, under the effects.</summary>
    public float volume = 1f;
    public float crossFadeSeconds = 1.2f;
    public float firstFadeSeconds = 0.4f;
    public float duckSeconds = 0.35f;

    private bool _inRun;

    public bool InRun => _inRun;

    protected override void Update()
    {
        if (source is not { IsActiveAndEnabled: true })
            return;
        if (ui is not null)
        {
            if (Shown(ui.inGameObjects))
                _inRun = true;
            else if (Shown(ui.mainScreenObjects))
                _inRun = false;
        }
        var want = _inRun ? runTune ?? menuTune : menuTune ?? runTune;
        if (want is not null && (!ReferenceEquals(source.Clip, want) || !source.IsPlaying && !source.IsPaused))
            source.CrossFade(want, source.IsPlaying ? crossFadeSeconds : firstFadeSeconds);

        bool flying = player?._PlPower is { isSuperPower: true };
        float target = flying ? 0f : volume;
        float step = duckSeconds > 0 ? volume / duckSeconds * Time.UnscaledDeltaTime : 1f;
        source.Volume = Mathf.MoveTowards(source.Volume, target, step);
    }

    private static bool Shown(GameObject[] group) => group.Length > 0 && group[0] is { ActiveSelf: true };
}
