/*
 * Checks that the daily climb lays a column of platforms that depends on its seed alone, by
 * default the UTC date written as a number, and that bests, boards and seed entry follow that
 * seed. Most tests build a Climb, which ties a scene to a fixed clock, a store and a seeded random
 * stream, and then call Start, ClimbAndLook and Die in that order. ClimbAndLook turns the column
 * into strings, so that two climbs can be compared. The last two tests do without Climb and check
 * the mode buttons and the translated words.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Daily;

public class DailyClimbTests
{
    /// <summary>
    /// One game on its own host. Without a seed the climb takes the date of the clock, and mainSeed
    /// feeds only the host's own stream. A store passed in carries bests from one climb to the
    /// next. With daily false the endless scene is built and Daily stays null.
    /// </summary>
    private sealed class Climb
    {
        public Climb(DateTime utc, ulong mainSeed = 11, int character = 0, ulong? seed = null, MemorySettingsStore? store = null,
            bool daily = true)
        {
            Store = store ?? new MemorySettingsStore();
            Store.SetInt(StoreKeys.ChosenCharacter, character);
            Host = new HeadlessHost(Store, new SeededRandom(mainSeed));
            Clock = new FixedClock(utc);
            // The clock has to be in place before the scene is loaded, so that the scene never
            // reads the real date.
            Host.Engine.Services.Set<IClock>(Clock);
            Host.Load(s => daily
                ? DailyScene.Build(s, GameContent.Blank, new EndlessOptions(), seed)
                : EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
            Level = Host.Get<LevelMaker>("LevelMaker");
            Player = Host.Get<PlayerManager>("Player");
            Daily = daily ? Host.Scene.FindObjectOfType<DailyClimb>() : null;
        }

        public HeadlessHost Host { get; }
        public FixedClock Clock { get; }
        public MemorySettingsStore Store { get; }
        public LevelMaker Level { get; }
        public PlayerManager Player { get; }
        public DailyClimb? Daily { get; }

        /// <summary>
        /// Leaves a run in progress, which ClimbAndLook and Die both need.
        /// </summary>
        public void Start()
        {
            Host.RunSeconds(1.1f);
            Host.Get<UI_Manager>("UI").PlayPressed();
            Host.Step();
        }

        // Climbs n platforms (drawing from the game's stream between jumps when asked, as other
        // play does) and returns what the column showed: each platform's lane and content.
        public List<string> ClimbAndLook(int n, bool drawElsewhere = false)
        {
            var seen = new List<string>();
            for (int i = 0; i < n; i++)
            {
                // The number is thrown away. The draw only moves the shared stream on by one,
                // which changes any column that is drawn from that stream.
                if (drawElsewhere)
                    Host.Engine.Random.Int(0, 9);
                // The platform ahead is cleared (after its content was seen), so no hazard ends the climb.
                Level.getPlatAfterCurrent(1).forceResetAll();
                Host.PressAction(EndlessFixture.CorrectJump(Level));
                // Twenty steps give the jump time to land before the next one is chosen.
                Host.Step(20);
                // The last entry is the newest platform. It is read here, before the climb gets
                // near enough to clear it.
                var top = Level.ls_activePlatforms[^1];
                // Height, lane and six flags, in a form like
                // 12.0:1.5:TrueFalseFalseFalseFalseFalse for a platform with only a coin. A test
                // below cuts the text at the first colon and looks for six times False at the end,
                // so the form must stay in step with it.
                seen.Add($"{top.Transform.Position.Y:0.0}:{top.Transform.Position.X:0.0}:{top.isCoin}{top.isPower}{top.isSaw}{top.isSpikes}{top.isTnt}{top.isGlass}");
            }
            return seen;
        }

        public void Die()
        {
            // WrongJump can come back null, and then the player is killed directly.
            if (EndlessFixture.WrongJump(Level) is { } wrong)
                Host.PressAction(wrong);
            else
                Player.KillPlayer();
            // The death may take up to 240 steps to come. The time after it lets the end of the
            // run finish before the tests read the best and the end labels or press restart.
            Assert.True(Host.StepUntil(() => Player.isDead, 240));
            Host.RunSeconds(1.5f);
        }
    }

    [Fact]
    public void Every_start_on_one_UTC_date_gets_that_dates_seed_and_other_dates_other_seeds()
    {
        // One second after midnight and one second before the next must give the same seed. It is
        // the date as digits: 2026 * 10000 + 12 * 100 + 25 = 20261225.
        var morning = new Climb(new DateTime(2026, 12, 25, 0, 0, 1, DateTimeKind.Utc)).Daily!.Seed;
        var night = new Climb(new DateTime(2026, 12, 25, 23, 59, 59, DateTimeKind.Utc)).Daily!.Seed;
        var before = new Climb(new DateTime(2026, 12, 24, 23, 59, 59, DateTimeKind.Utc)).Daily!.Seed;
        var nextYear = new Climb(new DateTime(2027, 12, 25, 12, 0, 0, DateTimeKind.Utc)).Daily!.Seed;
        Assert.Equal(20261225UL, morning);
        Assert.Equal(morning, night);
        Assert.Equal(20261224UL, before);
        Assert.Equal(20271225UL, nextYear);
    }

    /// <summary>
    /// A seed that reads as a date steps through the calendar, with leap years: the day before
    /// 20240301 is 20240229, but before 20250301 it is 20250228. Other numbers, such as 12345, step
    /// by one, and 0 stays at 0 instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(20261231UL, 1, 20270101UL)]
    [InlineData(20240301UL, -1, 20240229UL)]
    [InlineData(20250301UL, -1, 20250228UL)]
    [InlineData(12345UL, 1, 12346UL)]
    [InlineData(0UL, -1, 0UL)]
    public void The_seed_entry_steps_a_day_or_a_number(ulong seed, int days, ulong expected) =>
        Assert.Equal(expected, DailySeed.Step(seed, days));

    [Fact]
    public void Other_characters_and_other_draws_of_the_game_leave_the_daily_column_as_it_is()
    {
        var day = new DateTime(2026, 12, 25, 9, 0, 0, DateTimeKind.Utc);
        var plain = new Climb(day, mainSeed: 11, character: 0);
        // Only the day is the same. If the main seed, the character or the extra draws reached the
        // column, the two lists would differ.
        var other = new Climb(day, mainSeed: 99, character: 3);
        plain.Start();
        other.Start();
        var a = plain.ClimbAndLook(40);
        var b = other.ClimbAndLook(40, drawElsewhere: true);
        Assert.Equal(a, b);
        // Two columns of empty platforms would be equal as well, so at least one platform must
        // carry something.
        Assert.Contains(a, p => !p.EndsWith("FalseFalseFalseFalseFalseFalse", StringComparison.Ordinal));

        // A restart lays the same column again.
        other.Die();
        other.Host.Get<UI_Manager>("UI").RestarPressed();
        other.Host.RunSeconds(1f);
        // The text up to the first colon, the height, is cut off on both sides, so only lane and
        // content are compared: 12.0:1.5:True becomes 1.5:True.
        Assert.Equal(a.Take(10).Select(p => p[(p.IndexOf(':') + 1)..]), other.ClimbAndLook(10).Select(p => p[(p.IndexOf(':') + 1)..]));

        // Another day is another column.
        var tomorrow = new Climb(day.AddDays(1));
        tomorrow.Start();
        Assert.NotEqual(a, tomorrow.ClimbAndLook(40));
    }

    [Fact]
    public void The_endless_column_still_follows_the_single_stream()
    {
        var day = new DateTime(2026, 12, 25, 9, 0, 0, DateTimeKind.Utc);
        // Both climbs have the same main seed, so only the extra draws can part them. This also
        // shows that drawElsewhere really disturbs a column drawn from the shared stream.
        var plain = new Climb(day, daily: false);
        var other = new Climb(day, daily: false);
        plain.Start();
        other.Start();
        Assert.NotEqual(plain.ClimbAndLook(30), other.ClimbAndLook(30, drawElsewhere: true));
    }

    /// <summary>
    /// Without a seed the board is that of the clock's day. A seed that reads as a date takes its
    /// own day, though the clock still stands at 2026-12-25.
    /// </summary>
    [Theory]
    [InlineData(null, "2026-12-25")]
    [InlineData(20240229ul, "2024-02-29")]
    public void The_top_tens_online_boards_are_the_daily_climbs_and_today_is_the_day_climbed(ulong? seed, string day)
    {
        var climb = new Climb(new DateTime(2026, 12, 25, 9, 0, 0, DateTimeKind.Utc), seed: seed);
        climb.Start();
        // Inactive objects are searched too, as the screen need not be open during a run.
        var book = climb.Host.Scene.FindObjectOfType<ScoreBookScreen>(includeInactive: true)!;
        Assert.Equal("daily", book.mode);
        Assert.Equal(day, book.boardDay!()!.Value.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Each_seed_keeps_its_own_best()
    {
        // Shared by both climbs below, so the second one finds the best of the first.
        var store = new MemorySettingsStore();
        var day = new DateTime(2026, 12, 25, 9, 0, 0, DateTimeKind.Utc);
        var first = new Climb(day, store: store);
        first.Start();
        first.ClimbAndLook(6);
        first.Die();
        int best = first.Player.score;
        Assert.True(best >= 6);
        // The seed is part of the key, which is what keeps the bests of two days apart.
        Assert.Equal(best, store.GetInt("dailyBest_20261225"));
        Assert.Contains("#20261225", first.Daily!.endLabels[0].Text, StringComparison.Ordinal);
        Assert.Contains(NumberText.Of(best), first.Daily.endLabels[0].Text, StringComparison.Ordinal);

        // A lower score the same day keeps the best; another seed starts from nothing.
        var again = new Climb(day, store: store);
        again.Start();
        // Two platforms against six before, so this run ends with the lower score.
        again.ClimbAndLook(2);
        again.Die();
        Assert.Equal(best, store.GetInt("dailyBest_20261225"));
        // Changing the seed also changes which best is shown. Nothing is stored for 20261224, so
        // Best falls to 0.
        again.Daily!.PreviousDay();
        Assert.Equal(20261224UL, again.Daily.Seed);
        Assert.Equal(0, again.Daily.Best);
        Assert.Equal("#20261224", again.Daily.seedLabel!.Text);
    }

    [Fact]
    public void A_run_started_after_midnight_climbs_the_new_day_unless_a_seed_was_chosen()
    {
        var climb = new Climb(new DateTime(2026, 12, 25, 23, 59, 0, DateTimeKind.Utc));
        climb.Start();
        climb.Die();
        // 23:59 plus two minutes is 00:01 on the next day. The restart has to read the clock again
        // for the seed to become 20261226.
        climb.Clock.Advance(TimeSpan.FromMinutes(2));
        climb.Host.Get<UI_Manager>("UI").RestarPressed();
        climb.Host.RunSeconds(1f);
        Assert.Equal(20261226UL, climb.Daily!.Seed);

        // A seed given at the start outranks the clock, so the same two minutes past midnight
        // change nothing.
        var chosen = new Climb(new DateTime(2026, 12, 25, 23, 59, 0, DateTimeKind.Utc), seed: 20260101);
        chosen.Start();
        chosen.Die();
        chosen.Clock.Advance(TimeSpan.FromMinutes(2));
        chosen.Host.Get<UI_Manager>("UI").RestarPressed();
        chosen.Host.RunSeconds(1f);
        Assert.Equal(20260101UL, chosen.Daily!.Seed);
    }

    [Fact]
    public void Digits_typed_on_the_menu_enter_a_seed_and_do_nothing_in_a_run()
    {
        var climb = new Climb(new DateTime(2026, 12, 25, 9, 0, 0, DateTimeKind.Utc));
        climb.Host.RunSeconds(1.1f);
        // Nine digits, one more than a date has. Backspace then takes off the 9 and leaves
        // 20260704.
        foreach (var key in new[] { Key.Alpha2, Key.Alpha0, Key.Alpha2, Key.Alpha6, Key.Alpha0, Key.Alpha7, Key.Alpha0, Key.Alpha4, Key.Alpha9 })
        {
            climb.Host.PressKey(key);
            climb.Host.Step(2);
        }
        Assert.Equal("#202607049_", climb.Daily!.seedLabel!.Text);
        climb.Host.PressKey(Key.Backspace);
        climb.Host.Step(2);
        Assert.Equal(20260704UL, climb.Daily.Seed);
        // The level must have the typed seed too, as a change in the label and in Seed alone would
        // leave the old column standing.
        Assert.Equal(20260704UL, climb.Level.columnSeed);

        // Tab reaches the arrow of the day before; Enter presses it.
        climb.Host.PressKey(Key.Tab);
        climb.Host.Step(2);
        Assert.Equal("DailyBefore", climb.Host.Get<ScreenNavigator>("UI").Focused!.Name);
        climb.Host.PressKey(Key.Enter);
        climb.Host.Step(2);
        // The arrow steps from the typed seed and not from the clock's day: 20260704 becomes
        // 20260703.
        Assert.Equal(20260703UL, climb.Daily.Seed);

        climb.Host.Get<UI_Manager>("UI").PlayPressed();
        climb.Host.Step();
        Assert.Equal("#20260703", climb.Daily.seedLabel.Text);
        // The same kind of key that entered a seed on the menu must leave it alone now, or the
        // seed would change in the middle of a run.
        climb.Host.PressKey(Key.Alpha1);
        climb.Host.Step(2);
        Assert.Equal(20260703UL, climb.Daily.Seed);
    }

    [Fact]
    public void The_menus_daily_choice_loads_the_daily_climb_and_leads_back()
    {
        var store = new MemorySettingsStore();
        var host = new HeadlessHost(store);
        host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
        // The other two scenes are only registered here, so that the mode buttons can load them
        // later.
        host.Engine.AddScene(s => CourseScene.Build(s, GameContent.Blank, new CourseOptions()));
        host.Engine.AddScene(s => DailyScene.Build(s, GameContent.Blank, new EndlessOptions(), null));
        host.Step();

        // Finds the button anew on each call, because after a switch host.Scene is another scene
        // with its own buttons.
        string Label(string button) =>
            HudWidgets.PillLabel(host.Scene.Find(button)!.GetComponent<Button>()!).GetComponent<TextRenderer>()!.Text;
        Assert.Equal(("COURSE", "DAILY"), (Label(ModeSwitch.ButtonName), Label(ModeSwitch.DailyButtonName)));
        host.Scene.Find(ModeSwitch.DailyButtonName)!.GetComponent<Button>()!.Invoke();
        // The steps let the scene change take place before the name of the scene is read.
        host.Step(2);
        Assert.Equal(DailyScene.Name, host.Scene.Name);
        Assert.Equal(ModeSwitch.Daily, store.GetInt(ModeSwitch.StoreKey));
        // The two buttons offer the modes that are not being played, so in the daily climb the
        // second one now leads to endless.
        Assert.Equal(("COURSE", "ENDLESS"), (Label(ModeSwitch.ButtonName), Label(ModeSwitch.DailyButtonName)));

        host.Scene.Find(ModeSwitch.DailyButtonName)!.GetComponent<Button>()!.Invoke();
        host.Step(2);
        Assert.Equal(EndlessScene.Name, host.Scene.Name);
        Assert.Equal(ModeSwitch.Endless, store.GetInt(ModeSwitch.StoreKey));
    }

    [Theory]
    [InlineData("German", "TÄGLICH", "TAGESKLETTERN")]
    [InlineData("Spanish", "DIARIO", "ESCALADA DEL DÍA")]
    public void The_daily_words_speak_every_language(string language, string pill, string title)
    {
        var terms = GameTerms.Create();
        // The language must be set before the lookups. The English words are the keys, and
        // TryGetTerm gives the text in the current language.
        terms.CurrentLanguage = language;
        Assert.True(terms.TryGetTerm("DAILY", out var p));
        Assert.True(terms.TryGetTerm("DAILY CLIMB", out var t));
        Assert.Equal((pill, title), (p, t));
    }
}
