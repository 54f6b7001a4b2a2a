using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A few drifting clouds kept around a view that climbs without end: a cloud that falls
/// <see cref="band"/> below the view is sent back above it with a fresh look, and all take the look
/// of the theme in force.
/// </summary>
/// <remarks>Draws are cosmetic: they never touch the game's own random numbers.</remarks>
public sealed class SkyDrift : Component
{
    public Transform? view;
    public BackgroundHolder? themes;
    public Sprite[][] cloudsByTheme = [];
    public List<SpriteRenderer> clouds = new();
    public float band = 9f;
    public Vector2 scaleRange = new(0.5f, 1f);

    private int _theme = -1;

    private IRandom Draws => Engine.CosmeticRandom;

    protected override void Start()
    {
        float y = ViewY - band;
        foreach (var cloud in clouds)
        {
            y += 2 * band / Math.Max(1, clouds.Count);
            Place(cloud, y);
        }
    }

    private float ViewY => view?.Position.Y ?? 0f;

    protected override void Update()
    {
        int theme = themes?.currentBg ?? 0;
        bool newTheme = theme != _theme;
        _theme = theme;
        float at = ViewY;
        foreach (var cloud in clouds)
        {
            float y = cloud.Transform.Position.Y;
            if (y < at - band)
                Place(cloud, at + band + Draws.Float(0f, band * 0.5f));
            else if (y > at + band * 2)
                // The view went back down (a new run): the sky comes along.
                Place(cloud, at + Draws.Float(-band, band));
            else if (newTheme)
                cloud.Sprite = Look();
        }
    }

    private void Place(SpriteRenderer cloud, float y)
    {
        cloud.Sprite = Look();
        float s = Draws.Float(scaleRange.X, scaleRange.Y);
        cloud.Transform.LocalScale = StaticMethods.MirroredScale(Draws.Int(0, 1) == 0 ? s : -s);
        cloud.Transform.Position = new Vector3(Draws.Float(-CloudHorizontalMovement.TurnX, CloudHorizontalMovement.TurnX), y, cloud.Transform.Position.Z);
    }

    private Sprite? Look()
    {
        int theme = Math.Clamp(_theme < 0 ? 0 : _theme, 0, Math.Max(0, cloudsByTheme.Length - 1));
        return cloudsByTheme.Length == 0 ? null : StaticMethods.Pick(Draws, cloudsByTheme[theme]);
    }
}
