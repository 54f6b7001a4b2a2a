using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The best run's ghost in a scene whose column is the same for every attempt.</summary>
public static class GhostPrefab
{
    public static RunGhost Build(Scene scene, GameContent content, PlayerManager player, string mode)
    {
        var go = scene.CreateObject("Ghost");
        var look = go.AddComponent<SpriteRenderer>(r =>
        {
            r.SortingLayerName = "Player";
            // Behind the live character, which it must never hide.
            r.SortingOrder = -5;
            r.Enabled = false;
        });
        return go.AddComponent<RunGhost>(g =>
        {
            g.mode = mode;
            g.player = player;
            g.look = look;
            g.sprites = name => content.Sprite(ArtNames.Character(name, ArtNames.Idle));
        });
    }
}
