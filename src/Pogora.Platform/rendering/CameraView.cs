using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// A camera frozen for one frame against the current screen: the projection every renderer and
/// every conversion uses. Screen points are pixels from the bottom left (y up); draw-list pixels
/// are from the top left (y down). The camera's own z rotation is not applied: the game's cameras
/// only move.
/// </summary>
public readonly struct CameraView
{
    private readonly float _halfHeightScale;

    internal CameraView(Camera camera, Screen screen)
    {
        Camera = camera;
        Position = camera.Transform.Position;
        Orthographic = camera.Orthographic;
        var r = camera.Rect;
        PixelX = r.X * screen.Width;
        PixelY = r.Y * screen.Height;
        PixelWidth = Math.Max(1f, r.Width * screen.Width);
        PixelHeight = Math.Max(1f, r.Height * screen.Height);
        ScreenHeight = screen.Height;
        Aspect = PixelWidth / PixelHeight;
        _halfHeightScale = Orthographic
            ? camera.OrthographicSize
            : DetMath.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
    }

    public Camera Camera { get; }
    public Vector3 Position { get; }
    public bool Orthographic { get; }

    /// <summary>The viewport in screen pixels (bottom-left origin).</summary>
    public float PixelX { get; }
    public float PixelY { get; }
    public float PixelWidth { get; }
    public float PixelHeight { get; }
    public float ScreenHeight { get; }
    public float Aspect { get; }

    /// <summary>Distance along the view axis of a world z.</summary>
    public float DepthOf(float worldZ) => worldZ - Position.Z;

    /// <summary>Half the visible height in world units at a depth (the same at every depth when orthographic).</summary>
    public float HalfHeight(float depth) =>
        Orthographic ? _halfHeightScale : _halfHeightScale * MathF.Max(depth, 1e-5f);

    public float PixelsPerUnit(float depth) => PixelHeight / (2f * HalfHeight(depth));

    /// <summary>The world rectangle this camera shows at a depth.</summary>
    public Rect ViewRect(float depth)
    {
        float hh = HalfHeight(depth), hw = hh * Aspect;
        return new Rect(Position.X - hw, Position.Y - hh, 2 * hw, 2 * hh);
    }

    /// <summary>Whether something at this depth can be seen at all (perspective cameras clip near and far).</summary>
    public bool InDepthRange(float depth) =>
        Orthographic || (depth >= Camera.NearClip && depth <= Camera.FarClip);

    public Vector3 WorldToViewport(Vector3 world)
    {
        float d = DepthOf(world.Z), hh = HalfHeight(d);
        return new Vector3(
            (world.X - Position.X) / (2f * hh * Aspect) + 0.5f,
            (world.Y - Position.Y) / (2f * hh) + 0.5f,
            d);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        float hh = HalfHeight(viewport.Z);
        return new Vector3(
            Position.X + (viewport.X - 0.5f) * 2f * hh * Aspect,
            Position.Y + (viewport.Y - 0.5f) * 2f * hh,
            Position.Z + viewport.Z);
    }

    public Vector3 ViewportToScreen(Vector3 v) => new(PixelX + v.X * PixelWidth, PixelY + v.Y * PixelHeight, v.Z);

    public Vector3 ScreenToViewport(Vector3 s) => new((s.X - PixelX) / PixelWidth, (s.Y - PixelY) / PixelHeight, s.Z);

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>A world point in draw-list pixels (top-left origin, y down).</summary>
    public Vector2 WorldToPixel(Vector3 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.X, ScreenHeight - s.Y);
    }

    /// <summary>Whether a screen point (bottom-left origin) falls inside this camera's viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        screen.X >= PixelX && screen.X <= PixelX + PixelWidth && screen.Y >= PixelY && screen.Y <= PixelY + PixelHeight;
}
