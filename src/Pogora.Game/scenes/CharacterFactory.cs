using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Builds a playable character under the holder: its look, animation, sounds and death effects.</summary>
public static class CharacterFactory
{
    public static GameObject Build(GameObject holder, GameContent content, string name)
    {
        string p = "character." + name + ".";
        var ch = holder.CreateChild(name);
        var idle = content.Sprite(p + "idle");
        ch.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = idle;
            r.SortingLayerName = "Player";
            r.SortingOrder = 0;
        });
        ch.AddComponent<Animator>(a => a.Controller = CharacterAnimations.SpriteCharacter(
            idle, content.Sprite(p + "blink"), content.Sprite(p + "squash"), content.Sprite(p + "stretch")));
        ch.AddComponent<CharacterSound>(s =>
        {
            s.jumpSound = content.Clips("jump");
            s.deathSound = content.Clips("death");
            s.collectCoin = content.Clips("coin");
            s.collectPower = content.Clips("power");
            s.powerJingle = content.Clip("powerJingle") ?? content.Clip("tune");
        });
        var feather = Feathers(ch, content);
        ch.AddComponent<CharEffects>(e =>
        {
            e.deathFeather = feather;
            e.setScaleToDir = false;
        });
        return ch;
    }

    /// <summary>The feather puff every character can fall back on.</summary>
    private static GameObject Feathers(GameObject character, GameContent content)
    {
        var fx = character.CreateChild("deathFeather");
        fx.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        fx.AddComponent<ParticleSystem>(ps =>
        {
            ps.Sprite = content.Sprite("feather") ?? content.Sprite("circle");
            ps.SortingLayerName = "Player";
            ps.SortingOrder = 4;
            ps.Looping = false;
            ps.BurstCount = 18;
            ps.LifetimeMin = 0.8f;
            ps.LifetimeMax = 1.4f;
            ps.SpeedMin = 1f;
            ps.SpeedMax = 3f;
            ps.Gravity = new Vector2(0, -1.5f);
            ps.StartSize = 0.22f;
            ps.EndSize = 0.16f;
            ps.StartColor = Color.White;
            ps.EndColor = Color.White.WithAlpha(0);
        });
        fx.SetActive(false);
        return fx;
    }
}
