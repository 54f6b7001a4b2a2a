namespace Pogora.Platform;

/// <summary>
/// Shows a recorded clip in the scene: the clip's frames go, one after another at the clip's rate,
/// into a texture that this object's sprite renderer draws. The clip plays from its first frame after
/// the start delay, looping or stopping on its last frame; a released clip stops playing.
/// </summary>
public sealed class GifClipPlayer : Component
{
    /// <summary>Height in world units the clip is drawn at (the width follows the clip's shape).</summary>
    public float displayHeight = 4f;

    private IGifClip? _clip;
    private Texture? _texture;
    private float _startAt;
    private bool _loop;
    private int _shown = -1;

    public IGifClip? Clip => _clip;

    /// <summary>The frame drawn now, or -1 before the first.</summary>
    public int ShownFrame => _shown;

    public void Play(IGifClip clip, float startDelay, bool loop)
    {
        _clip = clip;
        _loop = loop;
        _shown = -1;
        _startAt = Time.UnscaledTime + startDelay;
        if (clip.FrameCount == 0 || clip.Width <= 0)
            return;
        if (_texture is null || _texture.Width != clip.Width || _texture.Height != clip.Height)
        {
            _texture = new Texture(clip.Width, clip.Height, new byte[clip.Width * clip.Height * 4], "gif preview");
            var renderer = GetComponent<SpriteRenderer>();
            if (renderer is not null)
                renderer.Sprite = new Sprite(_texture, new Rect(0, 0, clip.Width, clip.Height), new System.Numerics.Vector2(0.5f, 0.5f),
                    clip.Height / displayHeight, "gif preview");
        }
        // The first frame shows at once, still until the delay is over.
        ShowFrame(0);
    }

    public void Stop() => _clip = null;

    protected internal override void Update()
    {
        if (_clip is null || _clip.FrameCount == 0)
            return;
        if (_clip.IsReleased)
        {
            _clip = null;
            return;
        }
        float t = Time.UnscaledTime - _startAt;
        if (t < 0)
            return;
        int frame = (int)(t * _clip.FramesPerSecond);
        frame = _loop ? frame % _clip.FrameCount : Math.Min(frame, _clip.FrameCount - 1);
        if (frame != _shown)
            ShowFrame(frame);
    }

    private void ShowFrame(int frame)
    {
        if (_texture is null || _clip is null || !_clip.CopyFrame(frame, _texture.Pixels))
            return;
        _shown = frame;
        _texture.MarkChanged();
    }
}
