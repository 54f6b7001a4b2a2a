/*
 * Checks the analytics events the game sends and the file the desktop writes them to, one JSON
 * object per line. Events go either to MemoryAnalytics, which keeps them as readable text, or to a
 * JsonLinesAnalytics made by File in a temporary folder with a fixed clock. File tests dispose the
 * writer before they read the result. The last two tests cover the ways analytics are turned off:
 * the stored switch, the start option and the settings screen.
 */
using System.Text;
using System.Text.Json;
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests;

/// <summary>The game's analytics events and the desktop's events file.</summary>
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets a folder of its
    /// own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pogora-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A fixed time lets a written line be compared in full, time stamp included.
    /// </summary>
    private static readonly DateTimeOffset At = new(2026, 12, 24, 20, 0, 0, TimeSpan.Zero);

    public void Dispose()
    {
        // Some tests write no file, so the folder may not exist.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    private JsonLinesAnalytics File(DebugLog log, Func<bool>? enabled = null) => new(_folder, log, enabled, () => At);

    [Fact]
    public void The_game_over_event_has_its_four_parameters_in_order_and_a_NaN_speed_stays_a_float()
    {
        var memory = new MemoryAnalytics();
        PgAnalytics.gameOverEvent(memory, "Bad_Jump", 3, 1.5f, 40);
        PgAnalytics.gameOverEvent(memory, "TNT", 0, float.NaN, 2);
        Assert.Equal(["gameOver reason=Bad_Jump score=3 Average_Speed=1.5 coin=40", "gameOver reason=TNT score=0 Average_Speed=NaN coin=2"], memory.Events);

        var log = new DebugLog();
        // The using ends before the file is read, so the writer has let go of it by then.
        using (var file = File(log))
            PgAnalytics.gameOverEvent(file, "Chainsaw", 12, float.NaN, 7);
        var line = System.IO.File.ReadAllText(Path.Combine(_folder, JsonLinesAnalytics.FileName));
        // JSON has no NaN, so the speed is written as null, while the in-memory event above keeps
        // NaN.
        Assert.Equal("""{"time":"2026-12-24T20:00:00.000Z","name":"gameOver","kind":"custom","parameters":{"reason":"Chainsaw","score":12,"Average_Speed":null,"coin":7}}""" + "\n", line);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_scene_sends_the_design_event_half_a_second_after_start()
    {
        var host = new HeadlessHost();
        var memory = new MemoryAnalytics();
        host.Engine.Services.Set<IAnalytics>(memory);
        host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
        // The checks at 0.45 and 0.55 seconds enclose the half second, and the two seconds after
        // them show that the event is not repeated.
        host.RunSeconds(0.45f);
        Assert.Empty(memory.Events);
        host.RunSeconds(0.1f);
        Assert.Equal(["design Test"], memory.Events);
        Assert.True(host.Log.Contains("event"));
        host.RunSeconds(2f);
        Assert.Single(memory.Events);
    }

    [Fact]
    public void A_torn_last_line_is_skipped_when_read_and_closed_off_before_the_next_event()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, JsonLinesAnalytics.FileName);
        // The second line breaks off inside its name and has no line end, as after a crash in
        // mid-write.
        System.IO.File.WriteAllText(path, """{"time":"t","name":"a","kind":"custom","parameters":{}}""" + "\n" + """{"time":"t","name":"to""");
        Assert.Single(JsonLinesAnalytics.Read(path));
        using (var file = File(new DebugLog()))
            file.DesignEvent("Test");
        // Had the new event been appended straight to the torn line, both would be unreadable and
        // only "a" would come back.
        var names = JsonLinesAnalytics.Read(path).Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Equal(["a", "Test"], names);
    }

    [Fact]
    public void Past_a_megabyte_the_file_is_moved_aside_and_a_new_one_started()
    {
        var log = new DebugLog();
        // Each event takes a little over 1000 bytes, so 1200 of them pass one megabyte once but
        // stay well short of two. One move is enough, and no event is lost to a second.
        string reason = new('r', 1000);
        using (var file = File(log))
            for (int i = 0; i < 1200; i++)
                PgAnalytics.gameOverEvent(file, reason, i, 0f, 0);
        var old = new FileInfo(Path.Combine(_folder, JsonLinesAnalytics.OldFileName));
        var current = new FileInfo(Path.Combine(_folder, JsonLinesAnalytics.FileName));
        Assert.True(old.Exists && old.Length <= JsonLinesAnalytics.RotateBytes && current.Length <= JsonLinesAnalytics.RotateBytes);
        var scores = JsonLinesAnalytics.Read(old.FullName).Concat(JsonLinesAnalytics.Read(current.FullName))
            .Select(e => e.GetProperty("parameters").GetProperty("score").GetInt32()).ToList();
        // Reading the old file first and the current one second must give 0 to 1199 without a gap,
        // a repeat or a change of order.
        Assert.Equal(Enumerable.Range(0, 1200), scores);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_link_at_the_file_name_is_never_written_through()
    {
        // Creating a symbolic link on Windows can need extra rights, so the test ends early there.
        if (OperatingSystem.IsWindows())
            return;
        Directory.CreateDirectory(_folder);
        string target = Path.Combine(_folder, "elsewhere.txt");
        System.IO.File.WriteAllText(target, "keep");
        System.IO.File.CreateSymbolicLink(Path.Combine(_folder, JsonLinesAnalytics.FileName), target);
        var log = new DebugLog();
        using (var file = File(log))
            file.DesignEvent("Test");
        // The event is dropped and the log mentions the link; the file it points to keeps its
        // content.
        Assert.Equal("keep", System.IO.File.ReadAllText(target));
        Assert.Contains(log.Lines, l => l.Contains("link", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_switch_and_the_flag_turn_analytics_off()
    {
        var store = new MemorySettingsStore();
        var log = new DebugLog();
        // The delegate is asked for each event, not just when the file is opened, so a switch
        // flipped in between takes effect at once. A missing key reads as 0, which means analytics
        // are on.
        using (var file = File(log, () => store.GetInt(SettingsKeys.NoAnalytics) == 0))
        {
            file.DesignEvent("kept");
            store.SetInt(SettingsKeys.NoAnalytics, 1);
            file.DesignEvent("dropped");
        }
        Assert.Equal(["kept"], JsonLinesAnalytics.Read(Path.Combine(_folder, JsonLinesAnalytics.FileName)).Select(e => e.GetProperty("name").GetString()));

        var engine = new HeadlessHost().Engine;
        using var online = DesktopOnline.Register(engine, new GameOptions { NoAnalytics = true, Headless = true }, _folder, log);
        // With the option set no analytics service is registered, so code that looks it up must
        // cope with null.
        Assert.Null(engine.Services.TryGet<IAnalytics>());
    }

    [Fact]
    public void The_settings_screen_row_flips_the_stored_switch()
    {
        var f = new EndlessFixture();
        var screen = f.Host.Get<SettingsScreen>("UI");
        Assert.True(screen.analyticsToggle!.IsOn);
        screen.analyticsToggle.IsOn = false;
        // The stored value is the reverse of the toggle: off stores 1 under NoAnalytics.
        screen.SetAnalytics(screen.analyticsToggle);
        Assert.Equal(1, f.Store.GetInt(SettingsKeys.NoAnalytics));
        // Shown as stored when the screen opens again.
        screen.analyticsToggle.IsOn = true;
        screen.Open(f.Ui.mainScreenObjects);
        Assert.False(screen.analyticsToggle.IsOn);
    }
}
