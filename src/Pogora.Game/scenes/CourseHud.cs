using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The course's additions to the run display: the countdown bar with its warning glow.</summary>
internal static class CourseHud
{
    private const float BarWidth = 3.5f;

    public static GameTimer BuildTimer(Scene scene, GameContent content, UI_Manager ui, PlaceDots dots, PlayerMovement player)
    {
        var camera = scene.Find("UI Camera")!.GetComponent<Camera>()!;
        var kit = new HudKit(scene, content, camera, ui.Transform);
        // Under the power bar, the same width, so the two read as one group.
        var display = kit.Anchored("CourseTimer", new Vector2(0.5f, 1f), new Vector2(0.25f, -3.5f));
        var rounded = content.Sprite("panel");
        Fill(kit, display, "Rim", rounded, new Vector2(BarWidth + 0.4f, 0.5f), Palette.TimerRim, 10);
        Fill(kit, display, "Track", rounded, new Vector2(BarWidth + 0.2f, 0.34f), Palette.TimerTrack, 11);
        // The bar shrinks towards its left end: its holder sits there and is what the countdown scales.
        var bar = kit.Child("Bar", display, new Vector2(-BarWidth / 2, 0));
        Fill(kit, bar, "Fill", rounded, new Vector2(BarWidth, 0.2f), Palette.TimerFill, 12).Transform.LocalPosition = new Vector3(BarWidth / 2, 0, 0);

        // A stopwatch where the power bar has its charge, so the two bars read as a pair.
        var icon = kit.Child("Icon", display, new Vector2(-BarWidth / 2 - 0.45f, 0));
        icon.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        icon.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = content.Sprite(CourseArt.Clock);
            r.SortingLayerName = "UI";
            r.SortingOrder = 13;
        });

        // The warning: a soft glow around the bar, behind it, breathing in and out twice a second.
        var warning = kit.Child("Warning", display, Vector2.Zero);
        warning.Transform.LocalScale = new Vector3(2, 2, 1);
        var glow = kit.Child("Glow", warning, Vector2.Zero);
        glow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = content.Sprite(CourseArt.Warning);
            r.Color = Palette.TimerWarningDim;
            r.SortingLayerName = "UI";
            r.SortingOrder = 9;
        });
        var pulse = AnimationClip.Create("warn", 0.5f, loop: true)
            .WithInterpolation(Interpolation.Smooth)
            .Scale("", (0f, new Vector3(2, 2, 1)), (0.25f, new Vector3(2.06f, 2.3f, 1)), (0.5f, new Vector3(2, 2, 1)))
            .SpriteColor("Glow", (0f, Palette.TimerWarningDim), (0.25f, Palette.TimerWarning), (0.5f, Palette.TimerWarningDim))
            .Build();
        var animator = warning.AddComponent<Animator>(a =>
        {
            a.Controller = HazardTemplates.Looping("warn", pulse);
            a.Enabled = false;
        });
        warning.SetActive(false);
        ui.inGameObjects = [.. ui.inGameObjects, display];
        display.SetActive(false);

        return display.AddComponent<GameTimer>(t =>
        {
            t._timeAvailable = CourseTuning.CourseTime;
            t.amount = CourseTuning.TimeExtender;
            t._dotsMaker = dots;
            t._player = player;
            t.timer_bar = bar;
            t.timer_Animator = animator;
            t.display = warning.Transform;
            t.ui = ui;
        });
    }

    private static GameObject Fill(HudKit kit, GameObject parent, string name, Sprite? sprite, Vector2 size, Color color, int order)
    {
        var go = kit.Child(name, parent, Vector2.Zero);
        go.AddComponent<FillImage>(f =>
        {
            f.Sprite = sprite;
            f.Size = size;
            f.Color = color;
            f.FillAmount = 1;
            f.SortingLayerName = "UI";
            f.SortingOrder = order;
        });
        return go;
    }
}
