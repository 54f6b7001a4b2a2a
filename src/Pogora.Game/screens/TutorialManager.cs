using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The guided first run: one hint per step of the first four platforms and a cover over the half of
/// the screen that must not be tapped. Stored as done once the player climbs past the fourth platform.
/// </summary>
public sealed class TutorialManager : Component
{
    public const int DoneScore = 4;

    public bool isTuto;
    public PlayerManager? _player;
    public GameObject? go_right;
    public GameObject? go_left;
    public GameObject? go_up;
    public GameObject? go_glass;
    public GameObject? darkCover;

    /// <summary>Whether a fresh install starts its first run with the tutorial (off for tools and tests).</summary>
    public bool startsOnFirstRun = true;

    public static readonly Vector3 ResetCoverPosition = new(-2.5f, 10, 0);
    public static readonly Vector3 LeftCoverPosition = new(-6.85f, 0, 0);
    public static readonly Vector3 LeftCoverScale = new(6.85f, 60, 1);
    public static readonly Vector3 RightCoverPosition = new(6.85f, 0, 0);
    public static readonly Vector3 RightCoverScale = new(-6.85f, 60, 1);

    protected override void Awake()
    {
        if (startsOnFirstRun && Store.GetInt(StoreKeys.IsTuto) == 0)
        {
            isTuto = true;
            if (_player is not null)
                _player.isTuto = true;
        }
        else
        {
            isTuto = false;
        }
    }

    public void ForceTuto()
    {
        resetTuto();
        if (_player is not null)
            _player.isTuto = true;
        isTuto = true;
    }

    public void resetTuto()
    {
        isTuto = false;
        GameObject.SetActive(true);
        go_right?.SetActive(true);
        go_left?.SetActive(false);
        go_up?.SetActive(false);
        go_glass?.SetActive(false);
        if (darkCover is not null)
        {
            darkCover.SetActive(true);
            darkCover.Transform.Position = ResetCoverPosition;
        }
    }

    protected override void Update()
    {
        if (!isTuto || _player is not { _lvlMaker.hasLevel: true } p)
            return;
        // Hints belong to the run: a pause or an end screen over it hides them until the run is back.
        if (p._uiManager is { inGameObjects: [var display, ..] } && !display.ActiveSelf)
        {
            go_right?.SetActive(false);
            go_left?.SetActive(false);
            go_up?.SetActive(false);
            go_glass?.SetActive(false);
            return;
        }
        switch (p.score)
        {
            case 0:
                go_right?.SetActive(true);
                Cover(LeftCoverPosition, LeftCoverScale);
                break;
            case 1:
                go_right?.SetActive(false);
                go_left?.SetActive(true);
                Cover(RightCoverPosition, RightCoverScale);
                break;
            case 2:
                go_right?.SetActive(false);
                go_left?.SetActive(false);
                darkCover?.SetActive(false);
                go_up?.SetActive(true);
                break;
            case 3:
                go_up?.SetActive(false);
                go_glass?.SetActive(true);
                break;
            default:
                p.isTuto = false;
                Store.SetInt(StoreKeys.IsTuto, 1);
                go_glass?.SetActive(false);
                isTuto = false;
                GameObject.SetActive(false);
                break;
        }
    }

    private void Cover(Vector3 position, Vector3 scale)
    {
        if (darkCover is null)
            return;
        darkCover.SetActive(true);
        darkCover.Transform.Position = position;
        darkCover.Transform.LocalScale = scale;
    }
}
