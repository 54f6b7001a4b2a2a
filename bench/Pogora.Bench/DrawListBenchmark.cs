/*
 * Measures how long a settled scene takes to become draw commands. Setup fills a headless host
 * with two cameras, their sprites and, when asked, labels, steps it, then keeps its render world
 * and one list. Each measured call rebuilds into that same list, and nothing steps the scene
 * between calls, so the input stays the same.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>
/// Building one frame's draw list: 2,000 sprites split over a game camera and an interface camera,
/// a quarter of the world sprites off screen, orders shuffled so sorting has work on the first frame.
/// Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private RenderWorld _world = null!;
    private DrawList _list = null!;

    [Params(false, true)]
    public bool WithLabels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        var texture = new Texture(64, 64, new byte[64 * 64 * 4], "bench");
        var sprite = new Sprite(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64);
        string[] layers = ["Background", "Forground", "Player", "Default", "Collectables"];
        host.Load(s =>
        {
            // The two masks split the objects by bit 5: this camera takes every layer but 5, the
            // UI camera only layer 5. An object's Layer therefore decides which camera draws it.
            s.CreateObject("Main Camera", new Vector3(0, 0, -10)).AddComponent<Camera>(c => c.CullingMask = ~(1 << 5));
            s.CreateObject("UI Camera", new Vector3(500, 0, -10)).AddComponent<Camera>(c =>
            {
                c.Depth = 1;
                c.CullingMask = 1 << 5;
                c.ClearsToBackground = false;
            });
            var random = new SeededRandom(7);
            for (int i = 0; i < 2000; i++)
            {
                bool ui = i % 10 == 0;
                var at = ui
                    ? new Vector3(500 + random.Float(-2.5f, 2.5f), random.Float(-4.5f, 4.5f), 0)
                    : new Vector3(random.Float(-4f, 4f), random.Float(-7f, 7f), random.Float(0, 1));
                var go = s.CreateObject("s" + i, at);
                go.Layer = ui ? 5 : 0;
                go.Transform.LocalRotation = random.Float(0, 360);
                go.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = sprite;
                    // Multiples of ten go to the UI, so Background, at index 0, gets only i = 5,
                    // 15, 25 and so on: 200 sprites, against 400 for each other world layer.
                    r.SortingLayerName = ui ? "UI" : layers[i % layers.Length];
                    r.SortingOrder = random.Int(-5, 5);
                    r.FlipX = i % 3 == 0;
                });
            }
            if (WithLabels)
                for (int i = 0; i < 40; i++)
                {
                    var go = s.CreateObject("label" + i, new Vector3(500, -4 + i * 0.2f, 0));
                    go.Layer = 5;
                    go.AddComponent<TextRenderer>(t =>
                    {
                        t.Text = i % 2 == 0 ? "Score <color=#FFD040>1234</color> <b>best</b>" : "Tap to jump";
                        t.RichText = true;
                        t.SortingLayerName = "UI";
                        t.AutoSize = i % 4 == 0;
                        t.BoxWidth = 2f;
                    });
                }
        });
        host.Step(2);
        _world = host.Scene.Rendering;
        _list = new DrawList();
        // One build before measuring keeps the list's first growth out of the results.
        _world.BuildDrawList(_list);
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _world.BuildDrawList(_list);
        // Returning the count gives BenchmarkDotNet a result to consume, so the work cannot be
        // optimised away.
        return _list.Count;
    }
}
