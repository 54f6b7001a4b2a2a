/*
 * Checks how a theme or a character is chosen on the course, what is then shown and what is
 * stored. Course() builds a scene, steps it once and hands over its BackgroundParent, which the
 * tests call directly. setBackground stores its choice, while changeBackground only switches the
 * look. A choice reaches a new scene through the settings store, which the tests fill or pass on
 * before loading.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

public class ThemeTests
{
    private static (CourseFixture F, BackgroundParent Themes) Course()
    {
        var f = new CourseFixture();
        f.Host.Step();
        return (f, f.Host.Get<BackgroundParent>("BackgroundParent"));
    }

    /// <summary>
    /// There are six themes, 0 to 5. Going below 0 lands on the last one however far the step goes,
    /// so 0 with -2 gives 5 and not 4.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 5)]
    [InlineData(0, -2, 5)]
    [InlineData(5, 1, 0)]
    [InlineData(2, 1, 3)]
    [InlineData(3, -1, 2)]
    public void Stepping_the_theme_wraps_both_ways_and_stores_nothing(int from, int step, int to)
    {
        var (f, t) = Course();
        t.setBackground(from);
        // setBackground has just stored its own index, so 42 is put over it as a mark that any
        // later write would replace.
        f.Store.SetInt(BackgroundParent.StoreKey, 42);
        t.changeBackground(step);
        Assert.Equal(to, t.selectedBgIndex);
        Assert.Equal(42, f.Store.GetInt(BackgroundParent.StoreKey));
        Assert.Same(t.platformList[to], f.Dots.dotPrefab);
        Assert.Single(t.bgList, b => b.ActiveSelf);
        Assert.True(t.bgList[to].ActiveSelf);
    }

    [Fact]
    public void Setting_a_theme_stores_it_gives_the_dots_its_look_and_a_restart_applies_it_again()
    {
        var (f, t) = Course();
        t.setBackground(3);
        Assert.Equal(3, f.Store.GetInt(BackgroundParent.StoreKey));
        Assert.Same(t.platformList[3], f.Dots.dotPrefab);
        f.Host.RunSeconds(1.1f);
        f.Ui.PlayPressed();
        f.Host.Step();
        var look = t.platformList[3].GetComponent<SpriteRenderer>()!.Sprite;
        Assert.All(f.Dots.dotsList, d => Assert.Same(look, d.GetComponent<SpriteRenderer>()!.Sprite));

        // The next start of the scene on the same store comes back to the stored theme.
        var again = new HeadlessHost(f.Store);
        again.Load(s => CourseScene.Build(s, GameContent.Blank, new CourseOptions()));
        again.Step();
        Assert.Equal(3, again.Get<BackgroundParent>("BackgroundParent").selectedBgIndex);
    }

    [Fact]
    public void An_index_outside_the_themes_or_characters_changes_nothing()
    {
        var (f, t) = Course();
        t.setBackground(2);
        // 6 is one past the last theme and -1 one before the first. Unlike changeBackground,
        // setBackground does not wrap them.
        t.setBackground(6);
        t.setBackground(-1);
        Assert.Equal(2, t.selectedBgIndex);
        int c = t.selectedCharIndex;
        t.setChar(t.charList.Count);
        Assert.Equal(c, t.selectedCharIndex);
        Assert.Single(t.charList, x => x.ActiveSelf);
    }
}

public class CourseCharacterTests
{
    [Fact]
    public void The_course_climbs_with_the_character_chosen_in_the_shop_and_its_death_effects()
    {
        var store = new MemorySettingsStore();
        // Stored before the scene is loaded, so that the choice is there when the scene looks for
        // it.
        store.SetInt(StoreKeys.ChosenCharacter, 2);
        var host = new HeadlessHost(store);
        host.Load(s => CourseScene.Build(s, GameContent.Blank, new CourseOptions()));
        host.RunSeconds(1.1f);
        host.Get<UI_Manager>("UI").PlayPressed();
        host.Step();
        var themes = host.Get<BackgroundParent>("BackgroundParent");
        var player = host.Get<PlayerMovement>("Player");
        Assert.Equal(2, themes.selectedCharIndex);
        Assert.Single(themes.charList, c => c.ActiveSelf);
        Assert.True(themes.charList[2].ActiveSelf);
        // The player must hold the effects component of the chosen character itself, or it would
        // die with another character's effects.
        Assert.Same(themes.charList[2].GetComponent<CharEffects>(), player.charEffect);
    }
}
