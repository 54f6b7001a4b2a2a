using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Builds the player: its run components, its two trigger areas and the character holder.</summary>
internal static class EndlessPlayer
{
    public static PlayerManager Build(Scene scene, GameContent content, Camera camera)
    {
        var player = scene.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Layer = Layers.PlayerFeet;
        player.AddComponent<AudioSource>(a => a.Group = AudioGroup.Effects);
        // The feet land on platforms; the body, a child, meets hazards and trail coins.
        player.AddComponent<BoxCollider2D>(b =>
        {
            b.Offset = new Vector2(0, -0.05f);
            b.Size = new Vector2(0.42f, 0.2f);
        });

        var holder = player.CreateChild("CharacterHolder");
        holder.AddComponent<Animator>(a => a.Controller = CharacterAnimations.Holder());
        var character = CharacterFactory.Build(holder, content, "pogo");

        var body = player.CreateChild("Body");
        body.Tag = Tags.Player;
        body.Layer = Layers.PlayerBody;
        body.AddComponent<BoxCollider2D>(b =>
        {
            b.Offset = EndlessTuning.PlayerColliderOffset;
            b.Size = EndlessTuning.PlayerColliderSize;
        });
        body.AddComponent<ContactRelay>();

        var shadow = SceneKit.SpriteChild(player, "Shadow", content.Sprite("shadow"), "Player", -5, new Vector3(0, -0.02f, 0));
        shadow.Transform.LocalScale = new Vector3(0.55f, 0.6f, 1);

        var pm = player.AddComponent<PlayerManager>(p =>
        {
            p.giftCounterTarget = EndlessTuning.GiftCounterTarget;
            p.reviveWithCoinTarget = EndlessTuning.ReviveWithCoinTarget;
        });
        player.AddComponent<PlayerMover>(m =>
        {
            m.jumpSpeed = EndlessTuning.JumpSpeed;
            m.jumpCurve = EndlessTuning.JumpCurve;
            m.moveCam = camera;
        });
        player.AddComponent<PlayerData>();
        player.AddComponent<PlayerAnimation>(a => a.parentObj = holder.GetComponent<Animator>());
        player.AddComponent<PlayerSound>(s =>
        {
            s.charParent = holder;
            s.deathJingle = content.Clip("deathJingle");
            s.jumpVolume = 0.8f;
        });
        player.AddComponent<PlayerPowerUp>(p =>
        {
            p.Enabled = false;
            p.speed = EndlessTuning.FlightSpeed;
            p.screenWidth = EndlessTuning.FlightSteerHalfWidth;
            p.freeMoveSpeed = EndlessTuning.FlightSteerSpeed;
            p.moveCam = camera;
        });
        _ = character;
        return pm;
    }
}
