/*
 * Drives the score book screen against FakeOnlineBoards, so each test decides when and how the
 * server answers. Open builds the endless scene with the fake boards, a fixed clock and, if given,
 * a replay theater. The tests then go through MySocial.ShowLeaderboard, as the game's button
 * would, and switch boards on the screen. An answer given to a request becomes visible on the
 * screen after the next host.Step.
 */
using Pogora.Game;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game.Tests.Online;

public class OnlineBoardScreenTests
{
    private static (HeadlessHost Host, ScoreBookScreen Screen, MySocial Social) Open(FakeOnlineBoards boards, IReplayTheater? theater = null)
    {
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(11));
        // The services are registered before the scene is loaded, so its components find them from
        // the start.
        host.Engine.Services.Set<IOnlineBoards>(boards);
        if (theater is not null)
            host.Engine.Services.Set(theater);
        // The fixed clock decides which day today's board asks for.
        host.Engine.Services.Set<IClock>(new FixedClock(new DateTime(2026, 12, 24, 23, 30, 0, DateTimeKind.Utc)));
        host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions()));
        host.RunSeconds(1.1f);
        return (host, host.Get<ScoreBookScreen>("ScoreBookScreen"), host.Get<MySocial>("Social"));
    }

    [Fact]
    public void Without_a_score_server_the_top_ten_is_this_machines_alone_and_asks_for_no_name()
    {
        var (_, screen, social) = Open(new FakeOnlineBoards { Enabled = false });

        social.ShowLeaderboard();

        Assert.False(screen.boardTabs!.ActiveSelf);
        Assert.False(screen.namePrompt!.GameObject.ActiveSelf);
        // Asking for the world board without a server leaves the screen on the local one.
        screen.ShowBoard(ScoreBookScreen.WorldBoard);
        Assert.Equal(ScoreBookScreen.LocalBoard, screen.Board);
    }

    [Fact]
    public void The_top_ten_asks_once_for_a_name_typed_on_the_keyboard_and_keeps_it_only_within_the_rules()
    {
        var boards = new FakeOnlineBoards();
        var (host, screen, social) = Open(boards);

        social.ShowLeaderboard();
        var prompt = screen.namePrompt!;
        Assert.True(prompt.GameObject.ActiveSelf);
        host.PressKey(Key.Enter); // nothing typed yet: refused, still open
        host.Step(2);
        Assert.True(prompt.GameObject.ActiveSelf);
        // The 7 is taken back by Backspace, so A, D, A and 2 remain: "ADA2". Each key gets two
        // steps of its own before the next.
        foreach (var k in new[] { Key.A, Key.D, Key.A, Key.Alpha7, Key.Backspace, Key.Alpha2 })
        {
            host.PressKey(k);
            host.Step(2);
        }
        Assert.Equal("ADA2", prompt.Text);
        // Space confirms the name here as well and adds no character to it.
        host.PressKey(Key.Space);
        host.Step(2);

        Assert.Equal("ADA2", boards.PlayerName);
        Assert.False(prompt.GameObject.ActiveSelf);
        screen.Close();
        // The name is now known to the boards, so opening the screen again does not ask.
        social.ShowLeaderboard();
        Assert.False(prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_world_and_todays_boards_are_fetched_for_the_mode_and_shown_as_plain_text_when_they_arrive()
    {
        var boards = new FakeOnlineBoards();
        // A name set beforehand keeps the prompt away, so the boards can be used at once.
        boards.SetPlayerName("Ada");
        var (host, screen, social) = Open(boards);
        social.ShowLeaderboard();
        Assert.True(screen.boardTabs!.ActiveSelf);
        Assert.False(screen.namePrompt!.GameObject.ActiveSelf);

        screen.ShowBoard(ScoreBookScreen.WorldBoard);
        // No day means the world board; the mode comes from the endless scene that was loaded.
        Assert.Equal(("endless", (string?)null), (boards.Fetches[^1].Mode, boards.Fetches[^1].Day));
        Assert.Equal("Loading the board...", screen.note!.Text);
        // The first name contains markup, which has to appear letter for letter and not as bold
        // text.
        boards.Fetches[^1].Request.Complete([new OnlineBoardLine(1, "<b>Bo</b>", 90, 7), new OnlineBoardLine(2, "Ada", 40, 3)]);
        host.Step();

        // Two lines arrived, so the third row shows a dash for its name and an empty value.
        Assert.Equal(["<b>Bo</b>", "Ada", "-"], screen.names[..3].Select(n => n.Text));
        Assert.False(screen.names[0].RichText);
        Assert.Equal(["90", "40", ""], screen.values[..3].Select(v => v.Text));
        // Row 1 is the player's own, found by the name Ada, and is set apart by its colour.
        Assert.Equal(Palette.Orange, screen.names[1].Color);
        Assert.Equal("", screen.note.Text);

        screen.ShowBoard(ScoreBookScreen.TodayBoard);
        Assert.Equal("2026-12-24", boards.Fetches[^1].Day);
        // A failed fetch puts a message in the note and leaves no names from the world board
        // behind.
        boards.Fetches[^1].Request.Fail("no network");
        host.Step();
        Assert.Equal("The score server cannot be reached", screen.note.Text);
        Assert.Equal("-", screen.names[0].Text);
    }

    [Fact]
    public void A_line_of_the_world_board_is_watched_in_the_theater_and_a_damaged_replay_says_so()
    {
        var boards = new FakeOnlineBoards();
        boards.SetPlayerName("Ada");
        var theater = new Screens.TestTheater();
        var (host, screen, social) = Open(boards, theater);
        social.ShowLeaderboard();
        screen.ShowBoard(ScoreBookScreen.WorldBoard);
        boards.Fetches[^1].Request.Complete([new OnlineBoardLine(1, "Bo", 90, 7)]);
        host.Step();
        // Only a row that has a line can be watched, and one line arrived.
        Assert.True(screen.watchRows[0].ActiveSelf);
        Assert.False(screen.watchRows[1].ActiveSelf);

        screen.watchRows[0].GetComponent<Button>()!.OnClick.Invoke();
        // The 7 is the last value of the board line above: the button passes on the run's id, not
        // its rank or score.
        Assert.Equal(7, boards.ReplayFetches.Single().RunId);
        var run = new Replay.RecordedRuns(9, 0, 0.3f, realContent: false).Play(4000).Runs[0];
        boards.ReplayFetches[0].Request.Complete(run.ToBytes());
        host.Step();
        // The run went through bytes and back, so its claim is compared and not the object itself.
        Assert.Equal(run.Claim, theater.Watched.Single().Claim);

        screen.watchRows[0].GetComponent<Button>()!.OnClick.Invoke();
        // Three bytes are no readable replay: the theater still has just the first run, and the
        // note tells the player.
        boards.ReplayFetches[1].Request.Complete([1, 2, 3]);
        host.Step();
        Assert.Single(theater.Watched);
        Assert.Equal("This run cannot be played here", screen.note!.Text);
    }
}
