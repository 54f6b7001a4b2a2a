using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The daily climb: the endless scene with a column drawn from the day's seed, the seed and its best
/// on the menu (with the day before and after a tap away) and on the end screens.
/// </summary>
public static class DailyScene
{
    public const string Name = "Daily";

    public static string Build(Scene scene, GameContent content, EndlessOptions options, ulong? seed)
    {
        EndlessScene.Build(scene, content, options with { Tutorial = false });
        var player = scene.FindIncludingInactive("Player")!.GetComponent<PlayerManager>()!;
        var ui = scene.FindObjectOfType<UI_Manager>()!;
        var camera = scene.FindIncludingInactive("UI Camera")!.GetComponent<Camera>()!;
        var w = new HudWidgets(new HudKit(scene, content, camera, ui.GameObject.Transform));
        var daily = ui.GameObject.AddComponent<DailyClimb>(d =>
        {
            d.player = player;
            d.level = player._lvlMaker;
            d.chosenSeed = seed;
        });
        // The top ten's online boards are the daily climb's, TODAY the day being climbed.
        if (scene.FindObjectOfType<ScoreBookScreen>(includeInactive: true) is { } book)
        {
            book.mode = "daily";
            book.boardDay = () => DailySeed.DateOf(daily.Seed);
        }

        // The menu: its title line names the mode, the best is the seed's own.
        if (scene.FindIncludingInactive("Tagline")?.GetComponent<TextRenderer>() is { } tagline)
            tagline.Text = "DAILY CLIMB";
        if (scene.FindIncludingInactive("MenuBest") is { } best)
        {
            if (best.GetComponent<SetHighScoreText>() is { } general)
                general.Enabled = false;
            daily.bestLabel = best.GetComponent<TextRenderer>();
        }
        if (scene.FindIncludingInactive("MenuBestCaption") is { } caption)
            caption.SetActive(false);
        var top = new Vector2(0.5f, 0.8f);
        var row = w.Kit.Anchored("DailySeedRow", top, new Vector2(0, -2.45f));
        var label = w.Text("DailySeed", DailySeed.Shown(0), 0.5f, HudPlace.In(row, 0, 0), Palette.Gold, true);
        daily.seedLabel = label.GetComponent<TextRenderer>();
        daily.menuMarker = row;
        var before = w.Round("DailyBefore", "play", HudPlace.In(row, -2.4f, 0), Palette.Blue, daily.PreviousDay);
        var after = w.Round("DailyAfter", "play", HudPlace.In(row, 2.4f, 0), Palette.Blue, daily.NextDay);
        // The same arrow, mirrored: the day before.
        before.Transform.LocalScale = new Vector3(-0.55f, 0.55f, 1);
        after.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        ui.mainScreenObjects = [.. ui.mainScreenObjects.Where(o => o.Name != "MenuBestCaption"), row];
        // The keyboard's focus reaches the arrows after Play.
        if (ui.GameObject.GetComponent<ScreenNavigator>()?.screens.Find(n => n.name == "menu") is { widgets.Length: > 0 } menu)
        {
            menu.widgets = [menu.widgets[0], before, after, .. menu.widgets[1..]];
            // The remote's menu walks the same order.
            if (menu.marker?.GetComponent<TvOs_ScreenManager>() is { objects.Length: > 0 } tv)
            {
                tv.objects = [tv.objects[0], TvNavigation.Pulse(before.GameObject), TvNavigation.Pulse(after.GameObject), .. tv.objects[1..]];
                tv.methods = [tv.methods[0], nameof(TvOs_ScreenManager.pressEntry), nameof(TvOs_ScreenManager.pressEntry), .. tv.methods[1..]];
            }
        }

        // The mode choice: the course, and back to the endless run.
        if (scene.FindIncludingInactive(ModeSwitch.DailyButtonName) is { } other)
        {
            other.GetComponent<ModeSwitch>()!.target = ModeSwitch.Endless;
            if (other.GetComponent<Button>() is { } button && HudWidgets.PillLabel(button).GetComponent<TextRenderer>() is { } text)
                text.Text = "ENDLESS";
        }

        GhostPrefab.Build(scene, content, player, "daily");

        // The end screens: which climb this was, and its best.
        foreach (var panel in new[] { "GameOverPanel", "HighScorePanel" })
            if (scene.FindIncludingInactive(panel) is { } card)
            {
                var end = w.Text(panel + "Daily", "", 0.42f, HudPlace.In(card, 0, 4.15f), Color.White, true);
                daily.endLabels.Add(end.GetComponent<TextRenderer>()!);
            }
        return Name;
    }
}
