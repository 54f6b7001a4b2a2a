using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The best-score line across the column, its marker, and the firework it keeps launching.</summary>
internal static class BestScoreLine
{
    public static GameObject Build(Scene scene, GameContent content)
    {
        var line = scene.CreateObject("HighScoreLine");
        SceneKit.SpriteObject(scene, "Marker", content.Sprite("flag") ?? content.Sprite("coin.0"),
            "Collectables", 2, Vector3.Zero, line.Transform);
        line.AddComponent<LineRenderer>(l =>
        {
            l.Positions = [new Vector3(-7, 0.05f, 0), new Vector3(7, 0.05f, 0)];
            l.UseWorldSpace = false;
            l.StartWidth = 0.08f;
            l.EndWidth = 0.08f;
            l.StartColor = Palette.Gold;
            l.EndColor = Palette.Gold;
            l.SortingLayerName = "Player";
            l.SortingOrder = -10;
        });
        var label = scene.CreateObject("BestLabel", line.Transform);
        label.Transform.LocalPosition = new Vector3(-1.6f, 0.4f, 0);
        // Drawn over the column and the character, outlined, so a character beside it never leaves a stray letter.
        label.AddComponent<TextRenderer>(t =>
        {
            t.Text = "BEST";
            t.FontSize = 0.38f;
            t.Color = Palette.Gold;
            t.OutlineColor = Palette.Ink;
            t.SortingLayerName = "Collectables";
            t.SortingOrder = 800;
        });
        label.AddComponent<LocalizedText>();
        line.AddComponent<HighScoreLine>(h => h.fireWorkPrefab = Firework(content));
        line.SetActive(false);
        return line;
    }

    /// <summary>One firework: a burst of bright sparks that falls as it fades, then removes itself.</summary>
    public static GameObject Firework(GameContent content, string layer = "Background", int order = 50, float size = 1f, int objectLayer = 0)
    {
        var t = Template.Create("Firework");
        t.Layer = objectLayer;
        Bursts.Add(t, content.Sprite("circle"), layer, order, new BurstLook(44, 0.7f, 1.2f, 2.4f * size, 4.6f * size, 0.28f * size, 0.08f * size,
            Palette.Pink, Palette.Gold.WithAlpha(0), new Vector2(0, -2.5f * size)));
        t.AddComponent<SelfDestruct>(s => s.lifetime = 1.4f);
        return t;
    }
}
