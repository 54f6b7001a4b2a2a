using System.Numerics;
using Pogora.Game.Art;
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
        // Every character is built; the first stays active, the roster switches between them.
        foreach (var profile in CharacterRoster.All)
            CharacterFactory.Build(holder, content, profile).SetActive(profile == CharacterRoster.All[0]);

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
        var dust = LandingDust(scene, content, player);
        player.AddComponent<PlayerAnimation>(a =>
        {
            a.parentObj = holder.GetComponent<Animator>();
            a.landingDust = dust;
        });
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
            p.powerParticles = FlightStreaks(player, content);
            p.powerBackground = FlightBackdrop(scene, content, camera);
        });
        scene.CreateObject("CharactersManager").AddComponent<CharactersManager>(m =>
        {
            m.characterParent = holder;
            m._PlManager = pm;
        });
        DrawOverPlatforms(player);
        return pm;
    }

    // Built on the "Player" layer, which sorts under the platforms: lifted above them, or a landing's
    // squash dips the feet behind the slab and a crate or a spike rail covers the character.
    private static void DrawOverPlatforms(GameObject player)
    {
        var renderers = new List<Renderer>();
        player.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            if (r.SortingLayerName != "Player")
                continue;
            r.SortingLayerName = Layers.CharacterSorting;
            r.SortingOrder += Layers.CharacterOrder;
        }
    }

    // Streaks rushing down past the character while it flies.
    private static GameObject FlightStreaks(GameObject player, GameContent content)
    {
        var fx = player.CreateChild("PowerParticles");
        fx.Transform.LocalPosition = new Vector3(0, 7.5f, 0);
        fx.AddComponent<ParticleSystem>(ps =>
        {
            ps.Sprite = content.Sprite(RosterSprites.Streak);
            ps.SortingLayerName = "Forground";
            ps.SortingOrder = 20;
            ps.Capacity = 64;
            ps.Looping = true;
            ps.EmissionRate = 34;
            ps.LifetimeMin = 0.6f;
            ps.LifetimeMax = 0.9f;
            ps.SpeedMin = 16f;
            ps.SpeedMax = 24f;
            ps.Direction = -90;
            ps.Spread = 0;
            ps.EmitterWidth = 7f;
            // Width; the streak's long sprite makes it about nine times as tall.
            ps.StartSize = 0.1f;
            ps.EndSize = 0.07f;
            ps.StartColor = Color.White.WithAlpha(0.55f);
            ps.EndColor = Color.White.WithAlpha(0);
        });
        fx.SetActive(false);
        return fx;
    }

    // A glow over the scenery that fades in while the character is far from its landing.
    private static SpriteRenderer FlightBackdrop(Scene scene, GameContent content, Camera camera)
    {
        var view = camera.Transform;
        var go = SceneKit.SpriteObject(scene, "PowerBackground", content.Sprite(RosterSprites.FlightBackdrop), "Background", -100,
            view.Position + new Vector3(0, 0, 40), view);
        go.Transform.LocalScale = new Vector3(500, 11, 1);
        var sr = go.GetComponent<SpriteRenderer>()!;
        sr.Color = Color.White.WithAlpha(0);
        return sr;
    }

    // A few puffs kicked up sideways from the feet on every landing.
    private static ParticleSystem LandingDust(Scene scene, GameContent content, GameObject player)
    {
        var go = scene.CreateObject("LandingDust", player.Transform);
        go.Transform.LocalPosition = new Vector3(0, 0.04f, 0);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = content.Sprite("dust");
            // In front of the platform's top and darker than the sky, so it reads on every theme.
            p.SortingLayerName = "Collectables";
            p.SortingOrder = 1;
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Capacity = 18;
            p.Direction = 90f;
            p.Spread = 150f;
            p.SpeedMin = 0.7f;
            p.SpeedMax = 1.6f;
            p.LifetimeMin = 0.3f;
            p.LifetimeMax = 0.5f;
            p.StartSize = 0.6f;
            p.EndSize = 0.22f;
            p.StartColor = Palette.DustLight;
            p.EndColor = Palette.DustDark.WithAlpha(0);
            p.Gravity = new Vector2(0, -1.2f);
            p.EmitterWidth = 0.5f;
        });
    }
}
