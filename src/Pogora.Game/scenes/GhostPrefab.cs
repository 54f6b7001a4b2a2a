using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The best run's ghost in a scene whose column is the same for every attempt.</summary>
public static class GhostPrefab
{
    public static RunGhost Build(Scene scene, GameContent content, PlayerManager player, string mode)
    {
        // Its pieces are its children, placed in world units: the ghost itself stays where it is built.
        var go = scene.CreateObject("Ghost");
        return go.AddComponent<RunGhost>(g =>
        {
            g.mode = mode;
            g.player = player;
            g.sprites = content.Sprite;
            g.idleSprites = name => content.Sprite(ArtNames.Character(name, ArtNames.Idle));
        });
    }
}
