using System.Numerics;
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
            l.StartColor = Color.Hex("#FFD166");
            l.EndColor = Color.Hex("#FFD166");
            l.SortingLayerName = "Player";
            l.SortingOrder = -10;
        });
        var label = scene.CreateObject("BestLabel", line.Transform);
        label.Transform.LocalPosition = new Vector3(-1.6f, 0.35f, 0);
        label.AddComponent<TextRenderer>(t =>
        {
            t.Text = "BEST";
            t.FontSize = 0.38f;
            t.Color = Color.Hex("#FFD166");
            t.SortingLayerName = "Player";
            t.SortingOrder = -9;
        });
        line.AddComponent<HighScoreLine>(h => h.fireWorkPrefab = Firework(content));
        line.SetActive(false);
        return line;
    }

    private static GameObject Firework(GameContent content)
    {
        var t = Template.Create("Firework");
        Bursts.Add(t, content.Sprite("circle"), "Background", 50, new BurstLook(24, 0.6f, 1.0f, 1.5f, 2.6f, 0.14f, 0.03f,
            Color.Hex("#FFD166"), Color.Hex("#E76F51").WithAlpha(0), new Vector2(0, -2f)));
        t.AddComponent<SelfDestruct>(s => s.lifetime = 1.2f);
        return t;
    }
}
