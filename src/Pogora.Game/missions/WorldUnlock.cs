using System.Collections;
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// On the missions screen, the opening of worlds completed since it last showed: the list turns to
/// the world, its padlock shakes open and fades, then the list moves on to the world that opened,
/// whose tasks pop in. One world after another when a run completed more than one.
/// </summary>
public sealed class WorldUnlock : Component
{
    public const string UnlockState = "Unlock";
    public const float UnlockSeconds = 1.3f;

    public MissionManager? manager;

    /// <summary>Sound of a padlock springing open.</summary>
    public AudioSource? sound;

    private readonly WaitForSeconds _wait = new(UnlockSeconds);

    public bool IsPlaying { get; private set; }

    protected override void OnEnable()
    {
        if (manager is { newlyCompleted.Count: > 0 })
            StartCoroutine(Play());
    }

    protected override void OnDisable() => IsPlaying = false;

    private IEnumerator Play()
    {
        IsPlaying = true;
        while (manager is { newlyCompleted.Count: > 0 } m)
        {
            int id = m.newlyCompleted[0];
            m.newlyCompleted.RemoveAt(0);
            if (m.WorldAt(id) is not { } world)
                continue;
            m.scroller?.JumpToScreen(id);
            if (world.lockImage?.GetComponent<Animator>() is { } padlock)
            {
                world.lockImage.SetActive(true);
                world.lockOverlay?.SetActive(true);
                padlock.Enabled = true;
                padlock.Play(UnlockState);
                sound?.Play();
                _wait.Seconds = UnlockSeconds;
                yield return _wait;
                world.lockImage.SetActive(false);
                world.lockOverlay?.SetActive(false);
            }
            if (m.WorldAt(id + 1) is { isPlayable: true } next)
            {
                _wait.Seconds = 0.35f;
                yield return _wait;
                m.scroller?.GoToScreen(id + 1);
                yield return _wait;
                next.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
                next.Transform.TweenScale(Vector3.One, 0.6f, Ease.OutElastic);
                yield return _wait;
            }
        }
        IsPlaying = false;
    }
}
