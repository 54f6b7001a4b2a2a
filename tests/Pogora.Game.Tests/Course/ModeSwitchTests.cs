/*
 * Checks the button that moves between the endless and course scenes, and its translated labels.
 * The first test loads one scene, registers the other, switches there and back, and reads the
 * stored mode after each move. The label names the mode the button leads to, not the current one.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

public class ModeSwitchTests
{
    [Fact]
    public void The_menus_switch_remembers_the_mode_and_loads_the_other_scene_and_back()
    {
        var store = new MemorySettingsStore();
        var host = new HeadlessHost(store);
        host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
        // Registered before the press, so that the switch has a scene to go to.
        host.Engine.AddScene(s => CourseScene.Build(s, GameContent.Blank, new CourseOptions()));
        host.Step();

        var button = host.Scene.Find(ModeSwitch.ButtonName)!;
        Assert.Equal("COURSE", HudWidgets.PillLabel(button.GetComponent<Button>()!).GetComponent<TextRenderer>()!.Text);
        button.GetComponent<Button>()!.Invoke();
        // The scene is checked only after two steps, not straight after the press.
        host.Step(2);
        Assert.Equal(CourseScene.Name, host.Scene.Name);
        Assert.Equal(ModeSwitch.Course, store.GetInt(ModeSwitch.StoreKey));

        // Looked up again, because the earlier button belongs to the scene just left.
        var back = host.Scene.Find(ModeSwitch.ButtonName)!;
        Assert.Equal("ENDLESS", HudWidgets.PillLabel(back.GetComponent<Button>()!).GetComponent<TextRenderer>()!.Text);
        // Calls the component directly, where the first switch went through the button's press
        // handler.
        back.GetComponent<ModeSwitch>()!.Switch();
        host.Step(2);
        Assert.Equal(EndlessScene.Name, host.Scene.Name);
        Assert.Equal(ModeSwitch.Endless, store.GetInt(ModeSwitch.StoreKey));
    }

    [Theory]
    [InlineData("German", "PARCOURS", "ENDLOS")]
    [InlineData("Spanish", "RECORRIDO", "SIN FIN")]
    public void The_switch_speaks_every_language(string language, string course, string endless)
    {
        var terms = GameTerms.Create();
        terms.CurrentLanguage = language;
        // A missing translation fails here, before the texts are compared.
        Assert.True(terms.TryGetTerm("COURSE", out var c));
        Assert.True(terms.TryGetTerm("ENDLESS", out var e));
        Assert.Equal((course, endless), (c, e));
    }
}
