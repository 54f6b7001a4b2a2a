/*
 * Plays through the character shop on a headless host and checks which character ends up climbing.
 * ScreensFixture supplies the scene, the UI manager, the player and the store; a test opens the
 * shop by key or through shopOpen, moves the list, then confirms or leaves. Input takes effect as
 * frames run, so steps come between an action and the asserts on it. A choice is followed through
 * the manager's ActiveIndex, the stored ChosenCharacter and the effect object on the player. Page
 * numbers double as roster indexes throughout.
 */
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

/// <summary>The character shop on the player's scene: reached, paged and set with the keyboard and the pointer.</summary>
public class ShopTests
{
    /// <summary>
    /// Lazy, so the art is drawn when a test first asks for it and then kept for the class; tests
    /// that go without it don't pay for the drawing.
    /// </summary>
    private static readonly Lazy<GameContent> Drawn = new(() => GameContentSources.From(ArtBook.Draw(), _ => null));

    /// <summary>
    /// Runs two frames after the key, so the asserts that follow see the screen the key led to.
    /// </summary>
    private static void Press(ScreensFixture f, Key key)
    {
        f.Host.PressKey(key);
        f.Host.Step(2);
    }

    private static CharactersManager Roster(HeadlessHost host) => host.Get<CharactersManager>("CharactersManager");

    [Fact]
    public void From_the_menu_by_keyboard_the_shop_pages_sets_the_character_and_keeps_it()
    {
        var f = new ScreensFixture();
        f.Host.RunSeconds(1.1f);
        var nav = f.Host.Get<ScreenNavigator>("UI");
        // The arrows go where they point: up from Play to the top row, down twice to the round
        // buttons, then right along them to the shop at the row's end.
        Press(f, Key.UpArrow);
        Assert.Equal("Leaderboard", nav.Focused!.Name);
        Press(f, Key.DownArrow);
        Assert.Equal("PlayButton", nav.Focused!.Name);
        Press(f, Key.DownArrow);
        Press(f, Key.DownArrow);
        Assert.Contains(nav.Focused!.Name, new[] { "SettingsButton", "TutorialButton", "CreditsButton", "ShopButton" });
        // The row holds four buttons, so three presses reach the shop from any of them. The bound
        // also makes a stuck focus fail at the assert below instead of looping forever.
        for (int i = 0; i < 3 && nav.Focused!.Name != "ShopButton"; i++)
            Press(f, Key.RightArrow);
        Assert.Equal("ShopButton", nav.Focused!.Name);
        Press(f, Key.Enter);
        Assert.True(ScreensFixture.Shown(f.Ui.shopObjects));
        Assert.True(f.Ui.isPaused);
        Assert.Equal("shop", nav.Current!.name);
        Assert.Equal("ShopSet", nav.Focused!.Name);

        // Right and PageDown both go one page on, so from page 0 the two presses reach page 2,
        // which Enter then sets.
        Press(f, Key.RightArrow);
        Press(f, Key.PageDown);
        Press(f, Key.Enter);
        // Read from the roster by index, so the log and effect asserts follow the roster's order
        // rather than a fixed name.
        var owl = CharacterRoster.All[2].Name;
        Assert.Equal(2, Roster(f.Host).ActiveIndex);
        Assert.Equal(2, f.Store.GetInt(StoreKeys.ChosenCharacter));
        Assert.True(f.Host.Log.Contains("character set: " + owl));
        Assert.Equal(owl, f.Player.charEffect!.GameObject.Name);

        // The set closes the shop on the menu, and the next run climbs with it.
        Assert.False(ScreensFixture.Shown(f.Ui.shopObjects));
        Assert.Equal("menu", nav.Current!.name);
        Assert.False(f.Ui.isPaused);
        Press(f, Key.Enter);
        Assert.True(ScreensFixture.Shown(f.Ui.inGameObjects));
        Assert.Equal(2, Roster(f.Host).ActiveIndex);
    }

    [Fact]
    public void Escape_closes_the_shop_without_changing_the_character_and_it_reopens_on_the_one_that_climbs()
    {
        var f = new ScreensFixture();
        f.Host.RunSeconds(1.1f);
        // Chosen directly on the manager, without the shop, so the page shown on opening must come
        // from the active character and not from an earlier visit to the list.
        Roster(f.Host).chooseChar(4);
        f.Ui.shopOpen();
        f.Host.Step();
        Assert.Equal(4, f.Ui.shopScrollSnap!.CurrentPage);
        // Leaves the list on page 3 while character 4 stays active; reopening must therefore show
        // 4, not the page last looked at.
        Press(f, Key.LeftArrow);
        Press(f, Key.Escape);
        Assert.False(ScreensFixture.Shown(f.Ui.shopObjects));
        Assert.Equal(4, Roster(f.Host).ActiveIndex);
        f.Ui.shopOpen();
        f.Host.Step();
        Assert.Equal(4, f.Ui.shopScrollSnap.CurrentPage);
    }

    /// <summary>
    /// Page 0 is the lower bound; page 9 needs a roster of at least ten characters.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Set_on_a_page_chooses_that_page_of_the_roster(int page)
    {
        var f = new ScreensFixture();
        f.Host.RunSeconds(1.1f);
        f.Ui.shopOpen();
        f.Host.Step();
        f.Ui.shopScrollSnap!.GoToScreen(page);
        f.Host.Step();
        f.Ui.shopBuyElement();
        Assert.Equal(page, Roster(f.Host).ActiveIndex);
        // The page index is used as the character index, so the roster, the manager's array and
        // the list's pages must have equal lengths.
        Assert.Equal(CharacterRoster.All.Count, Roster(f.Host).charsArray.Length);
        Assert.Equal(CharacterRoster.All.Count, f.Ui.shopScrollSnap.PageCount);
    }

    [Fact]
    public void A_drag_of_the_list_with_the_pointer_pages_and_the_run_does_not_take_it_as_a_jump()
    {
        var f = new ScreensFixture();
        f.Host.RunSeconds(1.1f);
        f.Ui.shopOpen();
        f.Host.Step();
        var list = f.Ui.shopScrollSnap!;
        // The list sits in the card's middle (0.52 of the height, 0.2 units up); a page is 6.6 of the 9 units across.
        float y = 0.52f + 0.2f / 16f, page = 6.6f / 9f;
        // The pointer goes down and rests for a frame first, so the list has a starting point to
        // measure the drag from.
        f.Host.HoldPointer(0.6f, y);
        f.Host.Step();
        // Moves left by 0.7 of a page in 30 small steps: 0.7 × 6.6 / 9 is about 0.513 of the
        // width, so the pointer goes from 0.6 to about 0.087 and stays inside the window.
        for (int i = 1; i <= 30; i++)
        {
            f.Host.HoldPointer(0.6f - 0.7f * page * i / 30, y);
            f.Host.Step();
        }
        // Held still for ten frames before the release, so the page turn has to come from the
        // distance dragged and not from a flick.
        f.Host.Step(10);
        f.Host.ReleasePointer();
        // Gives the list a second to come to rest on a page before it is read.
        f.Host.RunSeconds(1);
        Assert.Equal(1, list.CurrentPage);
        Assert.True(ScreensFixture.Shown(f.Ui.shopObjects));
        Assert.Equal(0, f.Player.score);
    }

    [Fact]
    public void The_chosen_character_climbs_again_after_a_restart()
    {
        // The random name keeps runs that overlap from sharing a folder.
        string dir = Path.Combine(Path.GetTempPath(), "pogora-shop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A store on disk, because the second host below must find the choice with nothing
            // shared in memory.
            var store = new FileSettingsStore(dir, new DebugLog());
            var host = new HeadlessHost(store, new SeededRandom(2));
            host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
            host.RunSeconds(1.1f);
            var ui = host.Get<UI_Manager>("UI");
            ui.shopOpen();
            host.Step();
            // Three steps on from page 0 give page 3, the index expected after the restart.
            ui.shopStepNext();
            ui.shopStepNext();
            ui.shopStepNext();
            host.Step();
            ui.shopBuyElement();
            host.Step();

            // A new store and a new host on the same folder stand for the restart. Nothing here
            // asks the first store to save, so the choice must already be on disk one frame after
            // it is set.
            var again = new HeadlessHost(new FileSettingsStore(dir, new DebugLog()), new SeededRandom(2));
            again.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
            again.Step();
            var roster = Roster(again);
            Assert.Equal(3, roster.ActiveIndex);
            Assert.Equal(CharacterRoster.All[3].Name, again.Get<PlayerManager>("Player").charEffect!.GameObject.Name);
        }
        finally
        {
            // In the finally block, so the folder goes even when an assert fails.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_stored_choice_the_roster_lacks_keeps_the_first_character_and_says_so()
    {
        var store = new MemorySettingsStore();
        // Stored before the fixture is built, so the scene finds the bad index when it starts.
        store.SetInt(StoreKeys.ChosenCharacter, 42);
        var f = new ScreensFixture(store: store);
        f.Host.Step();
        Assert.Equal(0, Roster(f.Host).ActiveIndex);
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("chosen character is not in the roster"));
    }

    [Fact]
    public void The_large_characters_are_drawn_when_the_shop_first_opens_not_at_start()
    {
        var f = new ScreensFixture(content: Drawn.Value);
        f.Host.RunSeconds(1.1f);
        var portraits = new List<ShopPortrait>();
        // Inactive objects are included, since the shop has not been opened yet.
        f.Host.Find("Shop")!.GetComponentsInChildren(portraits, includeInactive: true);
        Assert.Equal(CharacterRoster.All.Count, portraits.Count);
        Assert.All(portraits, p => Assert.False(p.Drawn));

        f.Ui.shopOpen();
        f.Host.Step();
        // One frame after opening, the first portrait is ready and the last is not: the drawing is
        // spread over frames, and must be complete within the following second.
        Assert.True(portraits[0].Drawn);
        Assert.False(portraits[^1].Drawn);
        f.Host.RunSeconds(1);
        Assert.All(portraits, p => Assert.True(p.Drawn));
        // Drawn larger, shown at the same size as the atlas frame.
        var big = portraits[0].body!.Sprite!;
        var atlas = Drawn.Value.Sprite(ArtNames.Character(CharacterRoster.All[0].Name, ArtNames.Idle))!;
        // The atlas side is measured by its region, the frame's own part of the texture, so pixels
        // of one character are compared with pixels of the same character.
        Assert.True(big.Texture.Height > atlas.Region.Height * 1.5f);
        Assert.Equal(atlas.Size.Y, big.Size.Y, 0.05f);
    }
}
