using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Interface pieces the run controller and the ad controller play on: the shower of coins from the
/// coin counter when a coin gift or the double-coin reward is paid, and the ad state labels that only
/// a development run shows.
/// </summary>
internal static class HudRewards
{
    public static void Build(Scene scene, GameContent content, UI_Manager ui, PlayerManager player, MyAds ads)
    {
        var camera = scene.FindIncludingInactive("UI Camera")!.GetComponent<Camera>()!;
        var kit = new HudKit(scene, content, camera, ui.GameObject.Transform);
        if (Array.Find(ui.inGameObjects, o => o.Name == "CoinIcon") is { } icon)
            CoinReward(kit, player, icon);
        AdLabels(kit, ui.GameObject, ads, DevShortcuts.AreOn(scene.Engine));
    }

    // Stands where the counter's icon stands but stays active: the double-coin reward is paid while the
    // run display is still hidden, and a hidden source plays nothing.
    private static void CoinReward(HudKit kit, PlayerManager player, GameObject icon)
    {
        var at = icon.GetComponent<Anchor>()!;
        var go = kit.Anchored("CoinReward", at.Point, at.Offset);
        var content = kit.Content;
        if (icon.GetComponent<uiOffset>() is { } corner)
            go.AddComponent<uiOffset>(o =>
            {
                o.offsetValue = corner.offsetValue;
                o.offsetIpad = corner.offsetIpad;
            });
        player.coinRewardsParticle = go.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = content.Sprite("coin.0");
            p.SortingLayerName = "UI";
            p.SortingOrder = 31;
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Capacity = 24;
            p.BurstCount = 24;
            p.Direction = 250f;
            p.Spread = 110f;
            p.SpeedMin = 3f;
            p.SpeedMax = 7f;
            p.LifetimeMin = 0.55f;
            p.LifetimeMax = 0.9f;
            p.StartSize = 0.55f;
            p.EndSize = 0.2f;
            p.StartColor = Color.White;
            p.EndColor = Color.White.WithAlpha(0);
            p.Gravity = new Vector2(0, -12f);
        });
        player.coinRewardParticlesSound = go.AddComponent<AudioSource>(a =>
        {
            a.Group = AudioGroup.Effects;
            a.Clip = content.Clip("coinReward");
            a.PlayOnAwake = false;
        });
    }

    // Bottom left, small: what the request routine reports about the video, for a development run.
    private static void AdLabels(HudKit kit, GameObject root, MyAds ads, bool shown)
    {
        var holder = kit.Child("AdsState", root, Vector2.Zero);
        ads.adsStatus = AdLabel(kit, holder, "AdsStatus", 0.75f);
        ads.adsTimer = AdLabel(kit, holder, "AdsTimer", 0.4f);
        holder.SetActive(shown);
    }

    private static TextRenderer AdLabel(HudKit kit, GameObject holder, string name, float y)
    {
        var go = kit.Anchored(name, holder.Transform, Vector2.Zero, new Vector2(0.3f, y));
        HudKit.AddText(go, "", 0.28f, Color.White, 330);
        var text = go.GetComponent<TextRenderer>()!;
        text.Alignment = TextAlign.Left;
        return text;
    }
}
