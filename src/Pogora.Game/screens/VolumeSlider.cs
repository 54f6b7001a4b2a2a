using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A volume slider in tenths beside a sound switch: dragged or tapped along its track, stepped with the
/// left and right keys while it has the keyboard focus, and one step up (round to silent after full) when
/// pressed with Enter or the remote. The level is kept in the settings store as tenths taken off, so a
/// player who never touched it hears full volume.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const int Steps = 10;

    public string storeKey = "";
    public Button? button;
    public Camera? interfaceCamera;

    /// <summary>The filled part of the track, stretched from its left end.</summary>
    public Transform? fill;
    public Transform? knob;
    public float trackWidth = 2f;

    /// <summary>Runs after the level changed (the sound switches apply it).</summary>
    public Action? changed;

    private float _fillHeight;
    private bool _dragged;
    private int _shown = -1;

    public int Level => Steps - Math.Clamp(Store.GetInt(storeKey), 0, Steps);

    /// <summary>The mixer level in decibels for a level in tenths: loudness falls evenly along the track.</summary>
    public static float Decibels(int level) =>
        level <= 0 ? SoundManager.Silent : MathF.Max(SoundManager.Silent, 40f / Ln10 * DetMath.Log(level / (float)Steps));

    // The game's own logarithm, as everywhere in the run's code: a natural one, turned to tens.
    private const float Ln10 = 2.30258509f;

    protected override void Awake()
    {
        if (fill is not null)
            _fillHeight = fill.LocalScale.Y;
        button?.OnPointerDown.AddListener(() => _dragged = false);
        button?.OnClick.AddListener(Pressed);
    }

    protected override void OnEnable() => Show();

    public void SetLevel(int level)
    {
        level = Math.Clamp(level, 0, Steps);
        if (level == Level)
            return;
        Store.SetInt(storeKey, Steps - level);
        Show();
        changed?.Invoke();
    }

    public void Step(int by) => SetLevel(Level + by);

    // A tap was already taken by the drag; a press from the keys or the remote steps up.
    private void Pressed()
    {
        if (_dragged)
        {
            _dragged = false;
            return;
        }
        SetLevel(Level >= Steps ? 0 : Level + 1);
    }

    protected override void Update()
    {
        if (button is not { IsPressed: true } || interfaceCamera is null)
        {
            Show();
            return;
        }
        var world = interfaceCamera.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0));
        float left = Transform.Position.X - trackWidth * MathF.Abs(Transform.LossyScale.X) / 2;
        float share = (world.X - left) / MathF.Max(1e-3f, trackWidth * MathF.Abs(Transform.LossyScale.X));
        _dragged = true;
        SetLevel((int)MathF.Round(Math.Clamp(share, 0f, 1f) * Steps));
    }

    private void Show()
    {
        int level = Level;
        if (level == _shown)
            return;
        _shown = level;
        float share = level / (float)Steps;
        if (fill is not null)
        {
            fill.LocalScale = new Vector3(MathF.Max(share * trackWidth, 1e-3f), _fillHeight, 1);
            fill.LocalPosition = new Vector3(-trackWidth / 2 + share * trackWidth / 2, 0, 0);
        }
        if (knob is not null)
            knob.LocalPosition = new Vector3(-trackWidth / 2 + share * trackWidth, 0, 0);
    }
}
