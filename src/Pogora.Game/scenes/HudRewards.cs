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
        if (Array.Find(ui.inGameObjects, o => o.Name == "CoinIcon") is { } icon)
            CoinReward(scene, content, ui.GameObject, player, icon);
        AdLabels(scene, ui.GameObject, ads, DevShortcuts.AreOn(scene.Engine));
    }

    // Stands where the counter's icon stands but stays active: the double-coin reward is paid while the
    // run display is still hidden, and a hidden source plays nothing.
    private static void CoinReward(Scene scene, GameContent content, GameObject root, PlayerManager player, GameObject icon)
    {
        var go = scene.CreateObject("CoinReward", root.Transform);
        go.Layer = SceneKit.UiLayer;
        var at = icon.GetComponent<Anchor>()!;
        go.AddComponent<Anchor>(a =>
        {
            a.Camera = at.Camera;
            a.Point = at.Point;
            a.Offset = at.Offset;
        });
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
    private static void AdLabels(Scene scene, GameObject root, MyAds ads, bool shown)
    {
        var camera = scene.FindIncludingInactive("UI Camera")?.GetComponent<Camera>();
        var holder = scene.CreateObject("AdsState", root.Transform);
        holder.Layer = SceneKit.UiLayer;
        ads.adsStatus = AdLabel(scene, holder, camera, "AdsStatus", 0.75f);
        ads.adsTimer = AdLabel(scene, holder, camera, "AdsTimer", 0.4f);
        holder.SetActive(shown);
    }

    private static TextRenderer AdLabel(Scene scene, GameObject holder, Camera? camera, string name, float y)
    {
        var go = scene.CreateObject(name, holder.Transform);
        go.Layer = SceneKit.UiLayer;
        go.AddComponent<Anchor>(a =>
        {
            a.Camera = camera;
            a.Point = Vector2.Zero;
            a.Offset = new Vector2(0.3f, y);
        });
        return go.AddComponent<TextRenderer>(t =>
        {
            t.Text = "";
            t.FontSize = 0.28f;
            t.Color = Color.White;
            t.Alignment = TextAlign.Left;
            t.SortingLayerName = "UI";
            t.SortingOrder = 330;
            t.OutlineColor = Palette.Ink;
        });
    }
}
