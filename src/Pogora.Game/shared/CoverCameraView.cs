using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Scales a backdrop sprite so it always covers its camera's view, also after a resize.</summary>
public sealed class CoverCameraView : Component
{
    public Camera? view;

    /// <summary>Extra cover beyond the edges, as a fraction of the view (room for camera glide).</summary>
    public float bleed = 0.1f;

    private SpriteRenderer? _renderer;
    private Sprite? _fittedSprite;
    private int _fittedResize = -1;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (view is null || _renderer?.Sprite is not { } sprite)
            return;
        if (sprite == _fittedSprite && Engine.Screen.ResizeCount == _fittedResize)
            return;
        _fittedSprite = sprite;
        _fittedResize = Engine.Screen.ResizeCount;
        float h = view.OrthographicSize * 2 * (1 + bleed);
        float w = h * view.Aspect;
        var size = sprite.Size;
        // Uniform, so pictures keep their shapes (the moon stays round) on any window.
        float s = MathF.Max(w / size.X, h / size.Y);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
