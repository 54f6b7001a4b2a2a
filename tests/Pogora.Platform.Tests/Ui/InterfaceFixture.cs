using System.Numerics;
using Pogora.Platform;
using Pogora.Platform.Tests.Rendering;

namespace Pogora.Platform.Tests.Ui;

/// <summary>Counts the taps play would act on: pointer presses no widget consumed.</summary>
public sealed class JumpProbe : Component
{
    public int Jumps;
    public int ConsumedPresses;

    protected internal override void Update()
    {
        if (!Input.GetMouseButtonDown(0))
            return;
        if (Input.PointerConsumed)
            ConsumedPresses++;
        else
            Jumps++;
    }
}

/// <summary>
/// The game camera plus an interface camera (depth 10, layer 5 only) over it; widgets are 1×1 sprites
/// on layer 5 and sorting layer "UI". A widget at world (0, -3) sits at viewport (0.5, 0.2).
/// </summary>
public sealed class InterfaceFixture
{
    public const int UiLayer = 5;

    public RenderFixture Render { get; }
    public HeadlessHost Host => Render.Host;
    public Camera UiCamera { get; private set; } = null!;
    public JumpProbe Probe { get; private set; } = null!;

    public InterfaceFixture(Action<Pogora.Platform.Scene, InterfaceFixture> build)
    {
        Render = new RenderFixture(s =>
        {
            UiCamera = s.CreateObject("UI Camera", new Vector3(100, 0, -10)).AddComponent<Camera>(c =>
            {
                c.Depth = 10;
                c.CullingMask = 1 << UiLayer;
                c.ClearsToBackground = false;
            });
            Probe = s.CreateObject("player").AddComponent<JumpProbe>();
            build(s, this);
        });
        Render.Camera.CullingMask = ~(1 << UiLayer);
    }

    /// <summary>A widget with a 1×1 face, at a position relative to the interface camera.</summary>
    public T AddWidget<T>(Pogora.Platform.Scene s, string name, Vector2 at, Action<T>? configure = null)
        where T : InterfaceWidget, new()
    {
        var go = s.CreateObject(name, new Vector3(100 + at.X, at.Y, 0));
        go.Layer = UiLayer;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = RenderFixture.Square;
            r.SortingLayerName = "UI";
        });
        return go.AddComponent(configure);
    }
}
