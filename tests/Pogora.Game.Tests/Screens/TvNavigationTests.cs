/*
 * Covers remote-style navigation, where a TvOs_ScreenManager keeps an index into a row of entries
 * and a click runs the method paired with the current one. The menu, the shop and other screens
 * have navigators of their own, and the one underneath must rest while another screen is up. Most
 * tests start from Wide, since the navigators need a landscape window, and run frames after input
 * before reading the index. The last two tests leave the scene out and time TvOs_MenuAnim on a
 * bare object.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

/// <summary>The TV remote's navigators on the player's scene in the wide layout, and the highlight's pulse.</summary>
public class TvNavigationTests
{
    /// <summary>
    /// 1280 × 720 is wider than tall, which is what switches the navigators on.
    /// </summary>
    private static ScreensFixture Wide()
    {
        var f = new ScreensFixture(width: 1280, height: 720);
        f.Host.RunSeconds(1.1f);
        return f;
    }

    /// <summary>
    /// Two frames follow the key, so both the navigator and the screen it changes have caught up
    /// before the asserts.
    /// </summary>
    private static void Press(ScreensFixture f, Key key)
    {
        f.Host.PressKey(key);
        f.Host.Step(2);
    }

    /// <summary>
    /// The menu's navigator sits on the Play button's object, hence the lookup by that name.
    /// </summary>
    private static TvOs_ScreenManager MenuTv(ScreensFixture f) => f.Host.Get<TvOs_ScreenManager>("PlayButton");

    [Fact]
    public void The_navigators_are_on_only_while_the_window_is_wider_than_tall()
    {
        var f = Wide();
        var keyboard = f.Host.Get<ScreenNavigator>("UI");
        Assert.True(MenuTv(f).Enabled);
        Assert.True(keyboard.tvMode);
        // The highlight is the focus ring, shown on the remote's entry without a key pressed first.
        Assert.True(keyboard.RingShown);

        // The same scene is turned to portrait while running, so the switch must follow the window
        // and not just the size at start.
        f.Host.Resize(540, 960);
        f.Host.Step(2);
        Assert.False(MenuTv(f).Enabled);
        Assert.False(keyboard.tvMode);
        Assert.False(keyboard.RingShown);
    }

    [Fact]
    public void Left_on_the_first_entry_wraps_to_the_last_and_right_on_the_last_back_to_the_first()
    {
        var f = Wide();
        var tv = MenuTv(f);
        Assert.Equal(0, tv.index);
        // From index 0, one step left lands on Length - 1 instead of stopping.
        Press(f, Key.LeftArrow);
        Assert.Equal(tv.objects.Length - 1, tv.index);
        Assert.Equal("Achievements", tv.objects[tv.index].GameObject.Name);
        Press(f, Key.RightArrow);
        Assert.Equal(0, tv.index);
        // Only the highlighted entry pulses.
        Assert.True(tv.objects[0].Enabled);
        Assert.All(tv.objects[1..], a => Assert.False(a.Enabled));
    }

    [Fact]
    public void The_click_runs_the_entry_method_by_name_the_shop_pages_and_sets_and_the_challenge_list_pages()
    {
        var f = Wide();
        var tv = MenuTv(f);
        // Goes by name rather than by a count of presses, so the row can be reordered. It relies
        // on the entry being in the row and on Right wrapping round.
        while (tv.objects[tv.index].GameObject.Name != "ShopButton")
            Press(f, Key.RightArrow);
        // The methods and objects arrays are parallel: the same index gives the entry and the name
        // of what its click calls.
        Assert.Equal("openShop", tv.methods[tv.index]);
        Press(f, Key.Enter);
        Assert.True(ScreensFixture.Shown(f.Ui.shopObjects));
        f.Host.Step();
        // The shop covers the menu, whose navigator rests; right and the shoulder button page, and stop at the last page.
        Assert.False(MenuTv(f).IsActiveAndEnabled);
        Assert.False(ScreensFixture.Shown(f.Ui.mainScreenObjects));
        // Twelve presses, alternating the two keys, are enough to reach the end of the list; the
        // surplus must stop there and not wrap as the menu does.
        for (int i = 0; i < 12; i++)
            Press(f, i % 2 == 0 ? Key.RightArrow : Key.PageDown);
        Assert.Equal(CharacterRoster.All.Count - 1, f.Ui.shopScrollSnap!.CurrentPage);
        // One page back from the end, so the character set is Count - 2 and differs from the page
        // the stop left.
        Press(f, Key.PageUp);
        Press(f, Key.Enter);
        Assert.Equal(CharacterRoster.All.Count - 2, f.Host.Get<CharactersManager>("CharactersManager").ActiveIndex);
        Assert.False(ScreensFixture.Shown(f.Ui.shopObjects));
        Assert.True(ScreensFixture.Shown(f.Ui.mainScreenObjects));
        f.Host.Step();
        Assert.True(MenuTv(f).IsActiveAndEnabled);

        // Up closes the shop without setting.
        f.Ui.shopOpen();
        f.Host.Step(2);
        // Moves the list on to the last page before closing, so an accidental set would show up as
        // Count - 1 in the assert below.
        Press(f, Key.RightArrow);
        Press(f, Key.UpArrow);
        Assert.False(ScreensFixture.Shown(f.Ui.shopObjects));
        Assert.Equal(CharacterRoster.All.Count - 2, f.Host.Get<CharactersManager>("CharactersManager").ActiveIndex);

        while (tv.objects[tv.index].GameObject.Name != "ChallengesButton")
            Press(f, Key.RightArrow);
        Press(f, Key.Enter);
        var checker = f.Host.Get<ChallengeChecker>("ChallengeScreen");
        Assert.True(ScreensFixture.Shown(checker.GameObject));
        f.Host.Step();
        // The list's starting entry is not assumed; paging is checked relative to it.
        int before = checker.challengeIndex;
        Press(f, Key.RightArrow);
        Assert.Equal(before + 1, checker.challengeIndex);
        Press(f, Key.LeftArrow);
        Assert.Equal(before, checker.challengeIndex);
        Press(f, Key.Escape);
        Assert.False(ScreensFixture.Shown(checker.GameObject));
        Assert.True(ScreensFixture.Shown(f.Ui.mainScreenObjects));
    }

    [Fact]
    public void While_an_overlay_is_shown_a_low_level_navigator_ignores_swipes_and_clicks()
    {
        var f = Wide();
        var tv = MenuTv(f);
        f.Ui.creditOpen();
        f.Host.Step(2);
        Assert.True(tv.isDisabled);
        // Had these reached the menu, Right would have moved its index off 0 and Enter would have
        // run an entry.
        Press(f, Key.RightArrow);
        Press(f, Key.Enter);
        Assert.Equal(0, tv.index);
        Assert.False(ScreensFixture.Shown(f.Ui.inGameObjects));
        // The credits' own navigator took the click: its close button.
        Assert.False(ScreensFixture.Shown(f.Ui.creditObjects));
        // The menu's navigator notices that the overlay is gone on a later frame, so one more is
        // run before it is checked.
        f.Host.Step();
        Assert.False(tv.isDisabled);
    }

    [Fact]
    public void In_the_shop_a_touch_ending_right_of_the_line_goes_one_page_on_and_stops_at_the_last()
    {
        var f = Wide();
        f.Ui.shopOpen();
        f.Host.Step(2);
        var shopTv = f.Host.Get<TvOs_ScreenManager>("Shop");
        // Switches the shop's navigator to reading where a touch ended, with its line at 0.
        shopTv.touchSurface = true;
        shopTv.tvOSSwipe = 0;
        // Taps beside the card, on the backdrop: the remote's surface reports where the touch ended.
        for (int i = 0; i < CharacterRoster.All.Count + 2; i++)
        {
            f.Host.Tap(0.95f, 0.5f);
            f.Host.Step(2);
        }
        Assert.Equal(CharacterRoster.All.Count - 1, f.Ui.shopScrollSnap!.CurrentPage);
        // A tap on the left side goes one page back, which shows that the end of the list does not
        // lock the paging.
        f.Host.Tap(0.05f, 0.5f);
        f.Host.Step(2);
        Assert.Equal(CharacterRoster.All.Count - 2, f.Ui.shopScrollSnap.CurrentPage);
    }

    /// <summary>
    /// Five degrees at ten degrees a second take half a second, or 30 frames, each way.
    /// </summary>
    [Fact]
    public void A_rotating_pulse_swings_between_its_start_and_start_plus_its_amount_at_its_speed()
    {
        var host = new HeadlessHost();
        TvOs_MenuAnim anim = null!;
        host.Load(s => anim = s.CreateObject("Entry").AddComponent<TvOs_MenuAnim>(a =>
        {
            a.doRotate = true;
            a.rotationToAdd = 5;
            a.rotationSpeed = 10;
        }));
        var t = anim.Transform;
        float lo = float.MaxValue, hi = float.MinValue;
        var angles = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            // Angles above 180 are read as negative, so a small dip below the start counts as
            // -0.17 and not as 359.83.
            float z = t.LocalRotation > 180 ? t.LocalRotation - 360 : t.LocalRotation;
            angles.Add(z);
            lo = Math.Min(lo, z);
            hi = Math.Max(hi, z);
        }
        // One frame's turn, about 0.167 degrees at 60 frames a second. The range asserts allow one
        // such step beyond either end, because the swing turns after reaching its limit.
        float step = 10f / 60f;
        Assert.InRange(lo, -step - 1e-3f, 1e-3f);
        Assert.InRange(hi, 5 - 1e-3f, 5 + step + 1e-3f);
        // Each frame moves by speed × frame time; it turns at the ends (0.5 s up, 0.5 s down).
        for (int i = 1; i < angles.Count; i++)
            Assert.Equal(step, MathF.Abs(angles[i] - angles[i - 1]), 3);
        // Counts changes of direction. 240 frames are 4 seconds, or about eight half-second
        // swings, so 7 to 9 turns leave room for where the first and last fall.
        int turns = 0;
        for (int i = 2; i < angles.Count; i++)
            if (MathF.Sign(angles[i] - angles[i - 1]) != MathF.Sign(angles[i - 1] - angles[i - 2]))
                turns++;
        Assert.InRange(turns, 7, 9);
        // Rotation alone was asked for, so the scale must stay untouched.
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_height_pulse_restarts_from_its_place_going_up_when_turned_off()
    {
        var host = new HeadlessHost();
        TvOs_MenuAnim anim = null!;
        host.Load(s => anim = s.CreateObject("Entry", new Vector3(1, 2, 0)).AddComponent<TvOs_MenuAnim>(a =>
        {
            a.doY = true;
            a.yToAdd = 0.5f;
            a.ySpeed = 1;
        }));
        // Twenty frames at one unit a second raise it by about 0.33, to 2.33, still short of the
        // top at 2.5.
        host.Step(20);
        Assert.True(anim.Transform.Position.Y > 2.2f);
        anim.Enabled = false;
        // No frame runs in between, so turning it off must itself put the height back.
        Assert.Equal(2f, anim.Transform.Position.Y, 4);
        anim.Enabled = true;
        host.Step();
        // A single frame must already lift it above 2, which shows that the restart begins
        // upwards.
        Assert.True(anim.Transform.Position.Y > 2f);
    }
}
