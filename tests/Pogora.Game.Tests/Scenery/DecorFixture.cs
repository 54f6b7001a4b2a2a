using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Scenery;

/// <summary>A bare scene with a camera and a player marker, for the decor components on their own.</summary>
internal sealed class DecorFixture
{
    public DecorFixture(ulong seed = 3, float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(1), frameTime);
        Host.Engine.CosmeticRandom = new SeededRandom(seed);
        Host.Load(s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>(c => c.OrthographicSize = 6.5f);
            s.CreateObject("Player");
        });
        Player = Host.Find("Player")!;
        Camera = Host.Find("Main Camera")!;
    }

    public HeadlessHost Host { get; }
    public GameObject Player { get; }
    public GameObject Camera { get; }
    public Scene Scene => Host.Scene;

    /// <summary>A sprite of a known size in world units (100 pixels a unit), pivot in its middle.</summary>
    public static Sprite Box(float width, float height, string name = "box") =>
        new(Texture.White, new Rect(0, 0, width * 100, height * 100), new Vector2(0.5f, 0.5f), 100f, name);
}
