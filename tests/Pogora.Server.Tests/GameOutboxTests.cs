/*
 * Runs the game's online client against the real server in process, with message handlers standing
 * in for the network. Runs go into an outbox folder on disk, are sent in the background, and
 * results come back through a main loop queue that the tests drain by hand. Creating a second
 * client on the same folder plays the part of a restart. Since sending happens on its own time,
 * tests poll with Eventually, then count the rows in the server's database and the files left in
 * the outbox.
 */
using Microsoft.Data.Sqlite;
using Pogora.Desktop;
using Pogora.Platform;
using Pogora.Server;

namespace Pogora.Server.Tests;

/// <summary>The game's side: runs queued on disk, sent in the background to the real server in process.</summary>
public sealed class GameOutboxTests : IDisposable
{
    private readonly ServerFactory _server = new();
    /// <summary>
    /// The folder is unique to a test but shared by the clients created within it, which is what
    /// lets a queued run and the player's name outlive one client.
    /// </summary>
    private readonly string _game = Path.Combine(Path.GetTempPath(), "pogora-game-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Work posted here waits until the test calls RunPending, so fetched results and log lines
    /// need that call before they are checked.
    /// </summary>
    private readonly MainLoopQueue _mainLoop = new();
    private readonly DebugLog _log = new();

    public GameOutboxTests() => Directory.CreateDirectory(_game);

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_game, true);
    }

    /// <summary>
    /// The short retry delay lets several attempts fit well inside the ten seconds Eventually
    /// allows.
    /// </summary>
    private DesktopOnlineBoards Boards(HttpMessageHandler handler) =>
        new(new Uri("http://localhost/"), _game, _mainLoop, _log, handler) { RetryDelay = TimeSpan.FromMilliseconds(50) };

    /// <summary>
    /// The replay is built from the same score and mode as the claim, so the server can prove it.
    /// </summary>
    private static OnlineRun Run(long score, string mode = "endless", bool assisted = false) =>
        new(mode, score, 0, "saw", TextReplayProver.Replay(score, mode: mode), assisted);

    /// <summary>
    /// Counts rows straight from the server's SQLite file, so the result does not depend on how
    /// boards merge a player's runs. Pooling is off so that closing the connection releases the
    /// file before the folder is deleted. COUNT(*) comes back as a 64-bit integer, hence the cast.
    /// </summary>
    private long RunsKept()
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(_server.DataDir, SqliteRunStore.FileName)};Pooling=false");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM runs";
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// Counts the run files waiting on disk; a folder that does not exist counts as zero.
    /// </summary>
    private int Queued()
    {
        var folder = Path.Combine(_game, RunOutbox.FolderName);
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + RunOutbox.Extension).Length : 0;
    }

    /// <summary>
    /// Polls every 20 ms and gives up after about ten seconds. The condition runs on the calling
    /// thread, so it may itself drain the main loop.
    /// </summary>
    private static bool Eventually(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
                return false;
            Thread.Sleep(20);
        }
        return true;
    }

    [Fact]
    public async Task Runs_made_offline_survive_a_restart_and_are_sent_once_even_when_an_answer_is_lost()
    {
        await _server.StartAsync();
        var real = _server.Server.CreateHandler();
        // The condition is true for every request and fires before sending, so nothing leaves this
        // client.
        using (var offline = Boards(new FailingHandler(() => true)))
        {
            Assert.True(offline.SetPlayerName("Ada"));
            offline.Send(Run(10));
            offline.Send(Run(20, mode: "course"));
            // Both files must be on disk before the client is disposed, or the restart below would
            // have nothing to find.
            Assert.True(Eventually(() => Queued() == 2));
            Assert.Equal(2, offline.Pending);
        }
        Assert.Equal(0, RunsKept());

        // After the restart the first answer is lost on the way back: the server kept the run, the game did not hear it.
        int sends = 0;
        // The counter makes only the first request lose its answer, after the server has handled
        // it. The run stays queued and is sent again, and the total of 2 below shows that the
        // repeat added no third row.
        using (var online = Boards(new FailingHandler(() => ++sends == 1, real, afterSending: true)))
        {
            // This client was never given a name, so it must have read Ada from the shared folder.
            Assert.Equal("Ada", online.PlayerName);
            Assert.True(Eventually(() => online.Pending == 0));
        }
        Assert.Equal(2, RunsKept());
        Assert.Equal(0, Queued());

        // A third start has nothing left to send.
        using (Boards(real))
            Thread.Sleep(200);
        // The 200 ms wait is four retry delays, long enough for a leftover run to have been sent
        // again.
        Assert.Equal(2, RunsKept());
    }

    [Fact]
    public async Task A_run_made_before_a_name_is_sent_under_the_name_chosen_an_assisted_run_never_and_a_refused_run_leaves_the_outbox()
    {
        await _server.StartAsync();
        using var boards = Boards(_server.Server.CreateHandler());

        boards.Send(Run(5));
        Thread.Sleep(200);
        // Without a name the run stays pending through several retry delays and the server has no
        // row.
        Assert.Equal((1, 0L), (boards.Pending, RunsKept()));
        Assert.False(boards.SetPlayerName("<b>"));
        Assert.True(boards.SetPlayerName("Ada"));
        boards.Send(Run(6, assisted: true));
        // The claim says 99 but the replay proves 7, so the server refuses it. If a refused run
        // stayed queued, Pending would not reach 0.
        boards.Send(new OnlineRun("endless", 99, 0, "saw", TextReplayProver.Replay(7)));
        boards.Send(Run(8));

        Assert.True(Eventually(() => boards.Pending == 0));
        // The two rows are the runs of 5 and 8; the assisted run and the refused one are missing.
        Assert.Equal(2, RunsKept());
        // The refusal is logged through the main loop, so the queue is drained before the log is
        // read.
        _mainLoop.RunPending();
        Assert.Contains(_log.Lines, l => l.Contains("refused a run of score 99", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Boards_arrive_on_the_main_loop_and_a_server_that_is_away_gives_a_reason()
    {
        await _server.StartAsync();
        using (var boards = Boards(_server.Server.CreateHandler()))
        {
            boards.SetPlayerName("Ada");
            boards.Send(Run(12));
            Assert.True(Eventually(() => boards.Pending == 0));
            var request = boards.Fetch("endless", null, 10);
            // The request completes only as the main loop runs, so the condition drains the queue
            // before it looks at IsDone.
            Assert.True(Eventually(() =>
            {
                _mainLoop.RunPending();
                return request.IsDone;
            }));
            Assert.Equal(("Ada", 12L), (request.Lines.Single().Name, request.Lines.Single().Score));
            var replay = boards.FetchReplay(request.Lines[0].RunId);
            Assert.True(Eventually(() =>
            {
                _mainLoop.RunPending();
                return replay.IsDone;
            }));
            Assert.Equal(TextReplayProver.Replay(12), replay.Replay);
        }
        using var away = Boards(new FailingHandler(() => true));
        var failed = away.Fetch("endless", null, 10);
        Assert.True(Eventually(() =>
        {
            _mainLoop.RunPending();
            return failed.IsDone;
        }));
        // A failed fetch still becomes done; Error tells it from a board that arrived.
        Assert.NotNull(failed.Error);
    }

    [Theory]
    [InlineData("https://scores.example/", "https://scores.example/api/boards/endless?count=10")]
    [InlineData("https://scores.example/pogora", "https://scores.example/pogora/api/boards/endless?count=10")]
    [InlineData("https://scores.example/pogora/", "https://scores.example/pogora/api/boards/endless?count=10")]
    public async Task The_server_address_may_be_a_folder(string server, string asked)
    {
        var seen = new List<Uri>();
        // Plain relative resolution would drop "pogora" from an address without a trailing slash,
        // yet the first and second rows expect the same path rules as the third.
        using var client = new ScoreServerClient(new Uri(server), new Answering(seen, """{"lines":[{"rank":1,"name":"<i>x","score":3,"runId":4}]}"""));

        var lines = await client.BoardAsync("endless", null, 10, CancellationToken.None);

        Assert.Equal(asked, seen.Single().ToString());
        // A name that breaks the rules is not shown as the server sent it.
        Assert.Equal("?", lines.Single().Name);
    }

    /// <summary>
    /// Answers any request with 200 and the given body, and records the address asked for, so no
    /// network is involved.
    /// </summary>
    private sealed class Answering(List<Uri> seen, string body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            seen.Add(request.RequestUri!);
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent(body) });
        }
    }

    /// <summary>Fails a request where <c>fails</c> says so: before sending it (no network) or after (the answer lost).</summary>
    private sealed class FailingHandler(Func<bool> fails, HttpMessageHandler? inner = null, bool afterSending = false) : DelegatingHandler(inner ?? new HttpClientHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The condition is evaluated once per request, which keeps a counting condition such
            // as ++sends == 1 exact.
            bool fail = fails();
            if (fail && !afterSending)
                throw new HttpRequestException("no network");
            var response = await base.SendAsync(request, cancellationToken);
            if (fail)
            {
                response.Dispose();
                throw new HttpRequestException("the connection dropped");
            }
            return response;
        }
    }
}
