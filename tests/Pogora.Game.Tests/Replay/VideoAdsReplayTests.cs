/*
 * Records a session in which a rewarded video becomes ready partway through, then replays its runs
 * and requires the claimed results to be proven. The fake's readiness goes through the answer
 * tape, so the replay can meet the same answers without the fake.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Replay;

public class VideoAdsReplayTests
{
    /// <summary>A video that is ready from the fourth time the game asks, its readiness on the tape as the window's is.</summary>
    private sealed class ReadyLater(IAnswerTape tape) : IRewardedVideoAds
    {
        private int _asked;
        public event Action? Loaded { add { } remove { } }
        public event Action<string>? FailedToLoad { add { } remove { } }
        public event Action? Opening { add { } remove { } }
        public event Action? Started { add { } remove { } }
        public event Action<string, double>? Rewarded { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action? LeftApplication { add { } remove { } }
        /// <summary>
        /// Reading this property counts as asking: the first three reads record false and the
        /// fourth true. An extra read anywhere moves the moment the video becomes ready.
        /// </summary>
        public bool IsLoaded => tape.Record("ads.loaded", ++_asked > 3);

        public void Load(string adUnitId, IReadOnlyList<string> placements)
        {
        }

        public void Show()
        {
        }
    }

    [Fact]
    public void Runs_whose_end_screens_offer_a_ready_video_replay_to_their_results()
    {
        var recorded = new RecordedRuns(9, 0, 0.05f, realContent: false, videoAds: tape => new ReadyLater(tape)).Play(6000);
        // Several runs are needed so that later ones, played after earlier end screens, are
        // checked too.
        Assert.True(recorded.Runs.Count >= 2);
        foreach (var run in recorded.Runs)
        {
            // The trip through bytes makes the stored form prove the run, not the object in
            // memory.
            var outcome = ReplayPlayer.Play(RunReplay.FromBytes(run.ToBytes()));
            Assert.True(outcome.Proven, $"claimed {run.Claim}, replayed {outcome.Result}, {outcome.Divergence}");
        }
    }
}
