/*
 * Drives the rating button and prompt in a headless endless scene, and checks how the desktop
 * opens links and reads its address file. Scene puts the session count, store address and an
 * in-memory opener in place, loads the scene and returns the host with the opener, so a test can
 * act on components and then read which addresses were opened. The config tests use no scene for
 * their file cases: Config writes a real file into the instance's temporary folder and loads it
 * back. The constructor makes that folder and Dispose removes it after each case.
 */
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests;

/// <summary>The rate button, the rating prompt and the desktop's addresses.</summary>
public sealed class RatingTests : IDisposable
{
    private const string Store = "https://example.org/pogora";
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and cases running side by side cannot read one another's config file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pogora-config-" + Guid.NewGuid().ToString("N"));

    public RatingTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The delete is recursive because Config leaves its file in the folder; a plain delete fails
    /// on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// An empty storeUrl stands for a game without a store page. The session count is the stored
    /// value before the scene loads, so 3 here makes this load the fourth.
    /// </summary>
    private static (HeadlessHost Host, MemoryUrlOpener Opener) Scene(string storeUrl, int playedSessions = 0)
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.PlayedSession, playedSessions);
        var host = new HeadlessHost(store);
        var opener = new MemoryUrlOpener();
        // Both services go in before Load: whether the scene has a RateButton at all depends on
        // the address, as the test with an empty one shows.
        host.Engine.Services.Set(new OnlineAddresses { StoreUrl = storeUrl });
        host.Engine.Services.Set<IUrlOpener>(opener);
        host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
        host.Step();
        return (host, opener);
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_each_time_it_is_pressed()
    {
        var (host, opener) = Scene(Store);
        // The search includes inactive objects, so this proves the button was built, not that it
        // is on screen.
        Assert.NotNull(host.Scene.FindIncludingInactive("RateButton"));
        var rate = host.Get<RateGame>("Rating");
        rate.Rate();
        rate.Rate();
        Assert.Equal([Store, Store], opener.Opened);
        Assert.Equal(2, host.Log.Lines.Count(l => l.EndsWith("Rate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_store_page_there_is_no_rate_button_and_no_prompt()
    {
        // Nine sessions is well past the count at which the prompt asks, so only the empty address
        // can be holding it back.
        var (host, opener) = Scene("", playedSessions: 9);
        Assert.Null(host.Scene.FindIncludingInactive("RateButton"));
        host.Get<PlayerManager>("Player").checkRating();
        // The spelling must match the game's log text exactly. The prompt test expects the same
        // words to be present, which keeps this absence check meaningful.
        Assert.False(host.Log.Contains("Requesting raating"));
        Assert.False(host.Get<RatingPrompt>("UI").IsShown);
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void The_prompt_asks_after_the_fourth_load_and_sends_the_player_to_the_store_or_away()
    {
        // The two scenes sit on either side of the threshold: a stored count of 2 stays silent, 3
        // asks.
        var (early, _) = Scene(Store, playedSessions: 2);
        early.Get<PlayerManager>("Player").checkRating();
        Assert.False(early.Get<RatingPrompt>("UI").IsShown);

        var (host, opener) = Scene(Store, playedSessions: 3);
        var prompt = host.Get<RatingPrompt>("UI");
        host.Get<PlayerManager>("Player").checkRating();
        Assert.True(host.Log.Contains("Requesting raating"));
        Assert.True(prompt.IsShown);
        prompt.NotNow();
        Assert.False(prompt.IsShown);
        Assert.Empty(opener.Opened);
        // Once per launch: the next new best of the same launch is left alone.
        prompt.Request();
        Assert.False(prompt.IsShown);

        // A new scene has its own store, opener and prompt, so it acts as another launch and the
        // once-per-launch rule starts afresh. Request is called directly here, without going
        // through checkRating.
        var (next, nextOpener) = Scene(Store, playedSessions: 4);
        var again = next.Get<RatingPrompt>("UI");
        again.Request();
        again.RateNow();
        Assert.False(again.IsShown);
        Assert.Equal([Store], nextOpener.Opened);
        // Gone to rate: not asked again.
        Assert.True(again.IsDisabled);
    }

    [Fact]
    public void The_keys_reach_the_prompt_first_and_escape_closes_it()
    {
        var (host, opener) = Scene(Store, playedSessions: 5);
        var prompt = host.Get<RatingPrompt>("UI");
        prompt.Request();
        host.Step();
        host.PressKey(Key.Escape);
        // Several frames pass after the key so that a menu reacting to the same press would have
        // its QuitPrompt in the scene by the time it is looked for.
        host.Step(3);
        Assert.False(prompt.IsShown);
        Assert.False(host.Scene.Find("QuitPrompt") is not null, "escape went to the menu under the prompt");
        Assert.Empty(opener.Opened);
    }

    /// <summary>
    /// The first two are well-formed addresses with a scheme other than http or https; the third is
    /// no absolute address. Each must leave a refusal in the log.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a link")]
    public void The_desktop_opens_only_web_links(string link)
    {
        var log = new DebugLog();
        new DesktopUrlOpener(log).Open(link);
        Assert.Contains(log.Lines, l => l.Contains("not opened", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each call overwrites the file of the one before, so a test can load several texts in turn
    /// from the same folder.
    /// </summary>
    private DesktopConfig Config(string text, DebugLog log)
    {
        File.WriteAllText(Path.Combine(_folder, DesktopConfig.FileName), text);
        return DesktopConfig.Load(_folder, log);
    }

    /// <summary>
    /// A null warning demands an empty log. A member that is not a string costs only itself: with
    /// "x":3 the settings address is still read. Text that is cut off, an array at the top or
    /// objects nested five deep lose the whole file, and both addresses come back null.
    /// </summary>
    [Theory]
    [InlineData("""{"settingsUrl":"https://a.example/s.json","storeUrl":"https://b.example/p"}""", "https://a.example/s.json", "https://b.example/p", null)]
    [InlineData("""{"settingsUrl":"https://a.example/s.json","uploadUrl":"https://c.example","x":3}""", "https://a.example/s.json", null, "\"x\" is not a string")]
    [InlineData("""{"storeUrl":"javascript:alert(1)"}""", null, null, "not an http or https address")]
    [InlineData("""{"settingsUrl":""", null, null, "cannot be read")]
    [InlineData("""["https://a.example"]""", null, null, "not a JSON object")]
    [InlineData("""{"a":{"b":{"c":{"d":{"e":1}}}}}""", null, null, "cannot be read")]
    public void The_config_file_gives_its_string_addresses_and_a_damaged_one_the_defaults(string text, string? settings, string? store, string? warning)
    {
        var log = new DebugLog();
        var config = Config(text, log);
        Assert.Equal(settings, config.Address("settingsUrl", log));
        Assert.Equal(store, config.Address("storeUrl", log));
        // The log is judged only after both Address calls, since they are given it too and may add
        // lines.
        if (warning is null)
            Assert.Empty(log.Lines);
        else
            Assert.Contains(log.Lines, l => l.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void A_huge_config_file_is_refused_and_the_flag_wins_over_the_file()
    {
        var log = new DebugLog();
        // The filler alone is MaxBytes long, so with the JSON around it the file is over the limit
        // whatever that limit is.
        Assert.Null(Config("{\"settingsUrl\":\"https://a.example/" + new string('x', DesktopConfig.MaxBytes) + "\"}", log).Get("settingsUrl"));
        Assert.Contains(log.Lines, l => l.Contains("larger than", StringComparison.Ordinal));

        // Replaces the oversized file. The result is dropped because Register reads the folder
        // itself.
        Config("""{"settingsUrl":"https://file.example/s.json","storeUrl":"https://b.example/p"}""", log);
        var engine = new HeadlessHost().Engine;
        var options = CommandLine.Parse(["--headless", "--settings-url", "http://flag.example/s.json", "--no-analytics"]);
        using var online = DesktopOnline.Register(engine, options, _folder, log);
        var addresses = engine.Services.Get<OnlineAddresses>();
        Assert.Equal("http://flag.example/s.json", addresses.SettingsUrl);
        // No flag names a store page, so this one still comes from the file: the flag overrides
        // its own address only.
        Assert.Equal("https://b.example/p", addresses.StoreUrl);
        // A bad address on the command line stops the parse with an exception, whereas one in the
        // file is logged and left out.
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--settings-url", "ftp://x.example/s.json"]));
    }
}
