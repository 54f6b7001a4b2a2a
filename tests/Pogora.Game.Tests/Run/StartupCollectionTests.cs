/*
 * Steps a headless endless game beside a StartupCollection and checks the frame at which each of
 * its two callbacks fires. Counted ties them together: it steps the game, numbers the frame, then
 * hands number and scene to AfterFrame, and the callbacks record that number. The tests meet the
 * due frame in three states: on the menu, in a run that later ends in death, and in a run that is
 * then paused.
 */
using Pogora.Desktop;
using Xunit;

namespace Pogora.Game.Tests;

/// <summary>The start's collection pauses the game for tens of milliseconds: never while a run is played.</summary>
public sealed class StartupCollectionTests
{
    private const int Due = 120;

    private sealed class Counted
    {
        public int Frame;
        /// <summary>
        /// Frames are numbered from 1, so -1 means not collected yet; the wait after the fatal jump
        /// loops on that.
        /// </summary>
        public int CollectedAt = -1;
        public readonly List<int> FreedMeanwhileAt = [];
        public readonly StartupCollection Collection;
        private readonly EndlessFixture _game;

        public Counted(EndlessFixture game)
        {
            _game = game;
            Collection = new StartupCollection(Due, () => CollectedAt = Frame, () => FreedMeanwhileAt.Add(Frame));
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                _game.Host.Step();
                // Raised before AfterFrame, so the callbacks, which read Frame, record the same
                // number the collection was given.
                Frame++;
                Collection.AfterFrame(Frame, _game.Host.Engine.Scene);
            }
        }
    }

    [Fact]
    public void On_the_menu_it_runs_once_at_its_frame()
    {
        var game = new EndlessFixture();
        var c = new Counted(game);
        c.Step(Due + 200);
        Assert.Equal(Due, c.CollectedAt);
        Assert.True(c.Collection.Done);
        Assert.Empty(c.FreedMeanwhileAt);
    }

    [Fact]
    public void A_run_begun_early_is_left_alone_until_it_ends()
    {
        var game = new EndlessFixture();
        var c = new Counted(game);
        c.Step(66);
        game.Ui.PlayPressed();
        c.Step();
        Assert.True(c.Collection.RunInPlay(game.Host.Engine.Scene));
        // 67 frames have passed; twelve jumps of 20 bring the count to 307, well past the due
        // frame 120.
        for (int i = 0; i < 12; i++)
        {
            game.Level.getPlatAfterCurrent(1).forceResetAll();
            game.Host.PressAction(game.CorrectJump());
            c.Step(20);
        }
        Assert.True(c.Frame > Due);
        Assert.False(game.Player.isDead);
        Assert.Equal(-1, c.CollectedAt);
        Assert.Equal([Due], c.FreedMeanwhileAt);

        // WrongJump is null while no tap is surely fatal, so the climb goes on until one is.
        while (game.WrongJump() is null)
        {
            game.Level.getPlatAfterCurrent(1).forceResetAll();
            game.Host.PressAction(game.CorrectJump());
            c.Step(20);
        }
        Assert.Equal(-1, c.CollectedAt);
        game.Host.PressAction(game.WrongJump()!.Value);
        for (int i = 0; i < 120 && c.CollectedAt < 0; i++)
            c.Step();
        Assert.True(game.Player.isDead);
        Assert.True(c.CollectedAt > Due);
        Assert.Single(c.FreedMeanwhileAt);
    }

    [Fact]
    public void A_paused_run_is_not_being_played()
    {
        var game = new EndlessFixture().Started();
        var c = new Counted(game);
        c.Step(Due + 10);
        Assert.Equal(-1, c.CollectedAt);
        game.Ui.pauseGame();
        c.Step();
        // The count starts with Counted, not with the run: 130 frames played, then the first
        // paused one is 131.
        Assert.Equal(Due + 11, c.CollectedAt);
    }
}
