/*
 * Checks how the player's scene takes its remote settings, from the HTTP answer to the two
 * platform records. The constructor gives a loopback server one route for each kind of answer, and
 * Launch builds the scene with the desktop's online services pointed at one of them. The fetch
 * runs in real time while frames advance only when a test steps them, so most tests wait for the
 * fetch to end before passing the half second at which the text is parsed. Launch marks the
 * defaults with a reward of 7, which tells kept records from replaced ones.
 */
using System.Net;
using System.Text;
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests;

/// <summary>The remote settings of the player's scene, fetched from a real server on the loopback address.</summary>
public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// The two records differ in each member, so a mix-up between the platforms shows in whichever
    /// value a test reads.
    /// </summary>
    private const string Good = """
        {"ios":{"interstitialFrequency":3,"showBanner":true,"rewardedFrequency":2,"overlapDelay":30,"rewardAmount":50,"showFirstAd":1},
         "android":{"interstitialFrequency":4,"showBanner":false,"rewardedFrequency":5,"overlapDelay":60,"rewardAmount":25,"showFirstAd":2}}
        """;

    private readonly LoopbackServer _server = new();
    /// <summary>
    /// Continuations run asynchronously so that the waiting test does not resume inside the
    /// server's handler when it sets the result.
    /// </summary>
    private readonly TaskCompletionSource _asked = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public RemoteSettingsTests()
    {
        // The texts from /extra to /utf8 each break or stretch one rule. In /deep and /utf8 the
        // fault sits in an unknown member "x", beside a valid reward of 3, so a reader that
        // skipped unknown members without checking them would wrongly take the 3.
        _server.Text("/good", Good)
            .Text("/extra", """{"ios":{"rewardAmount":5,"extra":{"a":[1,{"b":2}]}},"more":1,"android":{"showBanner":true,"zzz":"x"}}""")
            .Text("/case", """{"ios":{"ShowBanner":true,"RewardAmount":9,"rewardAmount":4},"Android":{"showBanner":true}}""")
            .Text("/empty", "")
            .Text("/null", "null")
            .Text("/array", "[1,2]")
            .Text("/types", """{"ios":{"showBanner":"yes","rewardAmount":"a lot"}}""")
            .Text("/real", """{"ios":{"rewardAmount":1.5}}""")
            .Text("/deep", """{"ios":{"rewardAmount":3,"x":""" + new string('[', 200) + new string(']', 200) + "}}")
            .Bytes("/utf8", [.. Encoding.UTF8.GetBytes("""{"ios":{"rewardAmount":3,"x":"a"""), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("\"}}")])
            .Map("/huge", async c =>
            {
                // Announces 10 MiB (10 << 20 is 10,485,760 bytes) but writes only 1 MiB, so the
                // announced length has to be enough for the refusal.
                c.Response.ContentLength64 = 10L << 20;
                await c.Response.OutputStream.WriteAsync(new byte[1 << 20]);
            })
            .Map("/endless", async c =>
            {
                // A chunked answer announces no length, so the limit can only be met while
                // reading. The loop is bounded all the same: 512 chunks of 16 KiB make 8 MiB, and
                // it ends sooner when the server stops.
                c.Response.SendChunked = true;
                var chunk = Encoding.UTF8.GetBytes(new string(' ', 16 * 1024));
                for (int i = 0; i < 512 && !_server.Stopping.IsCancellationRequested; i++)
                    await c.Response.OutputStream.WriteAsync(chunk);
            })
            .Map("/error", async c =>
            {
                // The body is the good document, so the status alone must keep it from being used.
                c.Response.StatusCode = 500;
                await c.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(Good));
            })
            .Map("/to-host", c => Redirect(c, $"http://localhost:{_server.Port}/good"))
            .Map("/to-scheme", c => Redirect(c, $"https://127.0.0.1:{_server.Port}/good"))
            .Map("/to-file", c => Redirect(c, "file:///etc/passwd"))
            .Map("/same-host", c => Redirect(c, "/good"))
            .Map("/late", async c =>
            {
                // Held until the test sets Release, which lets it choose the frame after which the
                // answer arrives.
                await _server.Release.Task;
                var body = Encoding.UTF8.GetBytes(Good);
                c.Response.ContentLength64 = body.Length;
                await c.Response.OutputStream.WriteAsync(body);
            })
            .Map("/hang", async c =>
            {
                // Tells the test that the request has reached the server; the handler then waits
                // until the server's stop token ends it.
                _asked.TrySetResult();
                await Task.Delay(Timeout.Infinite, _server.Stopping);
            });
    }

    /// <summary>
    /// The target goes out unchanged in the Location header. A relative one such as /good stays on
    /// the same address and is followed; a change of host or of scheme alone is refused.
    /// </summary>
    private static Task Redirect(HttpListenerContext c, string to)
    {
        c.Response.StatusCode = 302;
        c.Response.RedirectLocation = to;
        return Task.CompletedTask;
    }

    public void Dispose() => _server.Dispose();

    private sealed record Game(HeadlessHost Host, MyJSON Json, DesktopOnline Online);

    // The player's scene with the desktop's online services; the scene's defaults are marked with 7.
    private Game Launch(string path, TimeSpan? timeout = null, Action<HeadlessHost>? before = null)
    {
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(11));
        // Runs ahead of Register and Load so that a recording or replay is already under way when
        // the scene first asks for an answer.
        before?.Invoke(host);
        var online = DesktopOnline.Register(host.Engine, new GameOptions { SettingsUrl = _server.Url(path), Headless = true }, null, host.Log, timeout);
        host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
        var json = host.Get<MyJSON>("JSON");
        // Set before any frame is stepped. No served document has a reward of 7, so 7 later means
        // the defaults were kept, while 0 means the record was replaced by one lacking that
        // member.
        json.json_ios.rewardAmount = 7;
        json.json_Android.rewardAmount = 7;
        return new Game(host, json, online);
    }

    // The fetch is real and the frames are not: the answer is let in before the half second is stepped.
    private static void AnswerThenRunPastTheParse(Game g)
    {
        // The step has to come before the wait: Running is also 0 while no fetch has started, and
        // the wait would then pass at once.
        g.Host.Step();
        Assert.True(SpinWait.SpinUntil(() => g.Online.Http.Running == 0, TimeSpan.FromSeconds(20)), "the fetch never ended");
        g.Host.RunSeconds(0.6f);
    }

    /// <summary>
    /// /extra gives android only a banner, and its reward becomes 0, not 7: a record is replaced
    /// whole, not merged. In /case the 9 under "RewardAmount" is passed over for the 4 under
    /// "rewardAmount", and "Android" does not match, yet that record is reset to 0 as well.
    /// </summary>
    [Theory]
    [InlineData("/good", 50, true, 25, 60)]
    [InlineData("/same-host", 50, true, 25, 60)]
    [InlineData("/extra", 5, false, 0, 0)]
    [InlineData("/case", 4, false, 0, 0)]
    public void An_answer_in_time_replaces_both_records_by_exact_key(string path, int iosReward, bool iosBanner, int androidReward, int androidDelay)
    {
        var g = Launch(path);
        AnswerThenRunPastTheParse(g);
        Assert.NotNull(g.Json.root);
        Assert.Equal(iosReward, g.Json.json_ios.rewardAmount);
        Assert.Equal(iosBanner, g.Json.json_ios.showBanner);
        Assert.Equal(androidReward, g.Json.json_Android.rewardAmount);
        Assert.Equal(androidDelay, g.Json.json_Android.overlapDelay);
        Assert.False(g.Host.Log.Contains(MyJSON.DefaultsLine));
        g.Online.Dispose();
    }

    /// <summary>
    /// An empty body and a JSON null bring only the line about the defaults; the others must log
    /// their own reason. /real is refused because 1.5 does not fit a whole-number reward.
    /// </summary>
    [Theory]
    [InlineData("/empty", MyJSON.DefaultsLine)]
    [InlineData("/null", MyJSON.DefaultsLine)]
    [InlineData("/array", "rejected")]
    [InlineData("/types", "rejected")]
    [InlineData("/real", "rejected")]
    [InlineData("/deep", "depth")]
    [InlineData("/utf8", "not valid UTF-8")]
    [InlineData("/huge", "larger than")]
    [InlineData("/endless", "larger than")]
    [InlineData("/error", "answered 500")]
    [InlineData("/to-host", "another address (http://localhost)")]
    [InlineData("/to-scheme", "another address (https://127.0.0.1)")]
    [InlineData("/to-file", "another address (file://)")]
    [InlineData("/missing", "answered 404")]
    public void A_bad_answer_keeps_the_defaults_with_a_log_line(string path, string line)
    {
        var g = Launch(path);
        AnswerThenRunPastTheParse(g);
        // A null root shows that nothing was parsed into place, and both 7s that no half-read
        // record got through.
        Assert.Null(g.Json.root);
        Assert.Equal(7, g.Json.json_ios.rewardAmount);
        Assert.Equal(7, g.Json.json_Android.rewardAmount);
        var lines = string.Join("\n", g.Host.Log.Lines);
        Assert.Contains(line, lines, StringComparison.Ordinal);
        g.Online.Dispose();
    }

    /// <summary>
    /// Both record types print the same form. Each call adds a single log entry although its text
    /// has eight lines, hence two entries for two records.
    /// </summary>
    [Fact]
    public void A_record_prints_its_six_members_in_order_between_rules()
    {
        var log = new DebugLog();
        var record = new Json_Android { interstitialFrequency = 3, showBanner = true, rewardedFrequency = -2, overlapDelay = 30, rewardAmount = 50, showFirstAd = 1 };
        Assert.Equal("-----------------\n3\nTrue\n-2\n30\n50\n1\n-----------------", record.printData(log));
        Assert.Equal("-----------------\n0\nFalse\n0\n0\n0\n0\n-----------------", new Json_Ios().printData(log));
        Assert.Equal(2, log.Lines.Count());
    }

    [Fact]
    public void An_answer_after_the_half_second_has_no_effect()
    {
        var g = Launch("/late");
        // A whole second of frames passes while the server still holds the answer, so the parse
        // finds no text and settles on the defaults.
        g.Host.RunSeconds(1f);
        Assert.True(g.Host.Log.Contains(MyJSON.DefaultsLine));
        _server.Release.TrySetResult();
        Assert.True(SpinWait.SpinUntil(() => g.Online.Http.Running == 0, TimeSpan.FromSeconds(20)));
        g.Host.Step(3);
        // Proves that the text did reach the scene, so the null root below means it came too late,
        // not that it was lost.
        Assert.StartsWith("{", g.Json.jsonTextFromURL.TrimStart(), StringComparison.Ordinal);
        Assert.Null(g.Json.root);
        Assert.Equal(7, g.Json.json_ios.rewardAmount);
        g.Online.Dispose();
    }

    [Fact]
    public void A_server_that_never_answers_times_out_and_the_defaults_stay()
    {
        // The 300 milliseconds are real time, not frames; the timeout itself ends the fetch and
        // lets the helper's wait finish.
        var g = Launch("/hang", TimeSpan.FromMilliseconds(300));
        AnswerThenRunPastTheParse(g);
        Assert.Equal(7, g.Json.json_ios.rewardAmount);
        Assert.Contains(g.Host.Log.Lines, l => l.Contains("no answer within", StringComparison.Ordinal));
        g.Online.Dispose();
    }

    [Fact]
    public async Task A_quit_during_an_unfinished_fetch_cancels_it_and_leaves_no_worker()
    {
        var g = Launch("/hang");
        g.Host.Step();
        // Waits for the request to arrive at the server, so the quit is sure to meet a fetch in
        // flight.
        await _asked.Task.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(1, g.Online.Http.Running);
        g.Host.RunSeconds(0.6f);
        // The counts are read straight after this call with no wait, so the quit must have
        // cancelled the fetch and seen it end before it returns.
        GameSetup.SaveOnQuit(g.Host.Engine);
        Assert.Equal(1, g.Online.Http.Cancelled);
        Assert.Equal(0, g.Online.Http.Running);
        Assert.Equal(7, g.Json.json_ios.rewardAmount);
    }

    [Fact]
    public void A_recorded_session_replays_the_fetched_document_without_the_server()
    {
        var recorded = Launch("/good", before: h => h.Answers.StartRecording());
        AnswerThenRunPastTheParse(recorded);
        Assert.Equal(50, recorded.Json.json_ios.rewardAmount);
        // Copied to a list so that the replay has a tape of its own, apart from the recording
        // host.
        var tape = recorded.Host.Answers.Tape.ToList();
        recorded.Online.Dispose();

        // The same address now answers nothing useful; the tape's answer comes back on the same frame.
        var replay = Launch("/missing", before: h => h.Answers.StartReplay(tape));
        // No wait for HTTP is needed here: the answer comes from the tape, so it depends on the
        // frame and not on the server.
        replay.Host.Step();
        replay.Host.RunSeconds(0.6f);
        Assert.Null(replay.Host.Answers.Divergence);
        Assert.Equal(50, replay.Json.json_ios.rewardAmount);
        Assert.Equal(25, replay.Json.json_Android.rewardAmount);
        replay.Online.Dispose();
    }
}
