/*
 * Sets up the scene that the rendering tests share and reads back what was drawn. The constructor
 * loads a scene through the headless host, adds the main camera and then runs the caller's build
 * action, so objects are registered in the order that action creates them. Tests may go on
 * changing components afterwards; Frame then steps the host and picks out the sprite quads, while
 * Texts reads the list as the last step left it.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Rendering;

/// <summary>A 540×960 scene with one orthographic camera (size 5) at z = -10 and a 100×100-pixel test sprite.</summary>
public sealed class RenderFixture
{
    /// <summary>
    /// Four bytes per pixel. Frame recognises sprites by this very object, so a sprite made with
    /// another texture would not be returned.
    /// </summary>
    public static readonly Texture TestTexture = new(100, 100, new byte[100 * 100 * 4], "test");

    /// <summary>1×1 world units, pivot in the centre.</summary>
    public static readonly Sprite Square = new(TestTexture, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));

    public HeadlessHost Host { get; } = new();
    public Camera Camera { get; private set; } = null!;
    public Pogora.Platform.Scene Scene => Host.Scene;
    public DrawList List => Host.Engine.DrawList;

    public RenderFixture(Action<Pogora.Platform.Scene>? build = null, bool orthographic = true)
    {
        // Tests use Camera and the variables set in their build action straight after
        // construction, so they rely on this callback having run by then.
        Host.Load(s =>
        {
            var cam = s.CreateObject("Main Camera", new Vector3(0, 0, -10));
            cam.Tag = "MainCamera";
            Camera = cam.AddComponent<Camera>(c => c.Orthographic = orthographic);
            build?.Invoke(s);
        });
    }

    public static SpriteRenderer AddSprite(Pogora.Platform.Scene s, string name, Vector3 at, Color color,
        string layer = "Default", int order = 0)
    {
        var go = s.CreateObject(name, at);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Square;
            r.Color = color;
            r.SortingLayerName = layer;
            r.SortingOrder = order;
        });
    }

    /// <summary>Steps one frame and returns the quads drawn with the test texture.</summary>
    public List<DrawCommand> Frame()
    {
        Host.Step();
        var quads = new List<DrawCommand>();
        foreach (var c in List.Commands)
            if (c.Kind == DrawKind.Quad && c.Texture == TestTexture)
                quads.Add(c);
        return quads;
    }

    /// <summary>
    /// Does not step, so call it after a step. Each text command points by index into the list's
    /// separate table of texts.
    /// </summary>
    public List<(string Text, DrawCommand Command, TextCommand Run)> Texts()
    {
        var result = new List<(string, DrawCommand, TextCommand)>();
        foreach (var c in List.Commands)
            if (c.Kind == DrawKind.Text)
            {
                var t = List.Texts[c.TextIndex];
                result.Add((t.Text, c, t));
            }
        return result;
    }
}
