/*
 * Records scripted sessions on a headless host and replays them, comparing a hash of the state
 * after each frame. NewHost wires a fixed clock and network to the host's answer tape, and
 * PlayScript drives ScriptedGame through a set sequence of input and outside changes. A recording
 * has to start before the scene loads, so that what the scene reads while loading is captured, and
 * a replay likewise starts before its own load. The remaining tests cover divergence, refused
 * input, recordings without frames, size and damaged files.
 */
using Pogora.Platform;
using Pogora.Platform.Tests.Storage;

namespace Pogora.Platform.Tests.Replay;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so two tests can both write
    /// run.replay without sharing a folder.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Both services receive the host's Answers, which is how their readings get onto the tape or
    /// are replaced from it. The random seed is the same for each host, so differences between runs
    /// must come from the arguments or from the seed given to StartRecording.
    /// </summary>
    private static HeadlessHost NewHost(DateTime now, NetworkReachability net, out FixedClock clock,
        out FixedNetworkReachability network)
    {
        var host = new HeadlessHost(random: new SeededRandom(1234));
        clock = new FixedClock(now, host.Answers);
        network = new FixedNetworkReachability(net, host.Answers);
        host.Engine.Services.Set<IClock>(clock);
        host.Engine.Services.Set<INetworkReachability>(network);
        return host;
    }

    /// <summary>Plays the script, noting the state hash after every frame.</summary>
    private static List<ulong> PlayScript(HeadlessHost host, FixedClock clock, FixedNetworkReachability network)
    {
        var hashes = new List<ulong>();
        // Hashing after each single step, not once per batch, lets a comparison catch the first
        // frame that differs. The script adds up to 114 frames.
        void Step(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Step();
                hashes.Add(host.StateHash());
            }
        }
        host.Load(ScriptedGame.Build);
        Step(10);
        host.PressKey(Key.UpArrow);
        host.PressKey(Key.UpArrow); // the second press reaches the next frame
        Step(3);
        host.PressAction(ScriptedGame.Leap);
        host.PressAction(ScriptedGame.Leap);
        Step(3);
        host.Tap(0.9f, 0.5f);
        Step(5);
        // The game polls the network only every half second. The 20 frames at 1/30 s below last
        // about 0.67 s, so at least one poll falls while the network is unreachable.
        network.Value = NetworkReachability.NotReachable;
        host.KeyDown(Key.LeftArrow);
        Step(2);
        host.KeyUp(Key.LeftArrow);
        // A changed frame length has to be part of the recording too, since timers and scheduled
        // calls depend on it.
        host.FrameTime = 1f / 30f;
        Step(20);
        host.FrameTime = 1f / 60f;
        host.SetFocus(false);
        Step(1);
        host.SetFocus(true);
        // Calendar rereads the clock only when the resize count changes, so the jump of 40 days
        // would go unnoticed without the resize that follows.
        clock.Advance(TimeSpan.FromDays(40));
        host.Resize(960, 540);
        Step(4);
        host.HoldPointer(0.1f, 0.2f);
        Step(6);
        host.ReleasePointer();
        host.PressKey(Key.RightArrow);
        network.Value = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Sixty frames at 1/60 s make a full second, long enough for a poll to see the network
        // return.
        Step(60);
        return hashes;
    }

    [Fact]
    public void A_replay_from_a_file_matches_the_recorded_session_frame_for_frame()
    {
        var host = NewHost(new DateTime(2026, 3, 1, 9, 30, 0), NetworkReachability.ReachableViaLocalAreaNetwork,
            out var clock, out var network);
        host.StartRecording(seed: 99);
        var recorded = PlayScript(host, clock, network);
        var recording = host.StopRecording();
        var path = _dir.File("run.replay");
        Assert.True(recording.Save(path, host.Log));

        // Other live answers and another seed: only the recording decides what happens.
        var replay = NewHost(new DateTime(1999, 12, 31, 23, 0, 0), NetworkReachability.NotReachable, out _, out _);
        var loaded = SessionRecording.Load(path, replay.Log)!;
        Assert.Equal(recorded.Count, loaded.FrameCount);
        replay.StartReplay(loaded);
        replay.Load(ScriptedGame.Build);
        var replayed = new List<ulong>();
        // The replay ends by itself once its recorded frames are used up; the list comparison
        // below also proves that it ran for the same number of frames.
        while (replay.IsReplaying)
        {
            replay.Step();
            replayed.Add(replay.StateHash());
        }

        Assert.Equal(recorded, replayed);
        Assert.Null(replay.ReplayDivergence);
        Assert.Equal(host.Frame, replay.Frame);
        Assert.Equal(host.Engine.Screen.Width, replay.Engine.Screen.Width);
        Assert.Equal(((MemorySettingsStore)host.Store).Values, ((MemorySettingsStore)replay.Store).Values);
        // An empty log shows that neither loading the file nor replaying it had anything to
        // report.
        Assert.Empty(replay.Log.Lines);
    }

    [Fact]
    public void The_state_hash_sees_the_seed_and_the_service_answers()
    {
        var start = new DateTime(2026, 3, 1, 9, 30, 0);
        // Gives the hashes of a complete scripted run; only the three arguments vary, and the
        // recording itself is never stopped or used.
        List<ulong> Run(ulong seed, DateTime now, NetworkReachability net)
        {
            var host = NewHost(now, net, out var clock, out var network);
            host.StartRecording(seed);
            return PlayScript(host, clock, network);
        }
        var baseline = Run(99, start, NetworkReachability.ReachableViaLocalAreaNetwork);
        // Identical arguments must repeat exactly, otherwise the inequalities below would prove
        // nothing.
        Assert.Equal(baseline, Run(99, start, NetworkReachability.ReachableViaLocalAreaNetwork));
        Assert.NotEqual(baseline, Run(98, start, NetworkReachability.ReachableViaLocalAreaNetwork));
        Assert.NotEqual(baseline, Run(99, start.AddDays(1), NetworkReachability.ReachableViaLocalAreaNetwork));
        Assert.NotEqual(baseline, Run(99, start, NetworkReachability.NotReachable));
    }

    [Fact]
    public void A_replay_that_asks_for_other_answers_reports_where_it_diverged()
    {
        var host = NewHost(DateTime.UnixEpoch, NetworkReachability.NotReachable, out var clock, out var network);
        host.StartRecording();
        PlayScript(host, clock, network);
        var recording = host.StopRecording();

        // The same input on a scene that asks the clock once more than the recorded one did.
        var replay = NewHost(DateTime.UnixEpoch, NetworkReachability.NotReachable, out _, out _);
        replay.StartReplay(recording);
        replay.Load(s =>
        {
            // This calendar is created first and asks for the clock in Start, whereas the recorded
            // scene asked for the network first, from NetworkWatch. The very first answer
            // therefore mismatches, and the message counts answers from 1.
            s.CreateObject("early").AddComponent<ScriptedGame.Calendar>();
            ScriptedGame.Build(s);
        });
        // Divergence doesn't throw: the replay runs on and leaves its reason in ReplayDivergence
        // and one line in the log.
        replay.RunReplay();
        Assert.NotNull(replay.ReplayDivergence);
        Assert.Contains("answer 1 was 'network.reachability' (Enum) but the replay asked for 'clock.now' (DateTime)", replay.ReplayDivergence,
            StringComparison.Ordinal);
        Assert.Single(replay.Log.Lines, l => l.StartsWith("Replay diverged:", StringComparison.Ordinal));
    }

    [Fact]
    public void Input_is_refused_while_replaying_and_the_host_runs_live_afterwards()
    {
        var host = new HeadlessHost();
        host.StartRecording();
        host.Load(ScriptedGame.Build);
        host.Step(3);
        var replay = new HeadlessHost();
        replay.StartReplay(host.StopRecording());
        replay.Load(ScriptedGame.Build);
        Assert.Throws<InvalidOperationException>(() => replay.PressKey(Key.UpArrow));
        Assert.Throws<InvalidOperationException>(() => replay.Resize(10, 10));
        // RunReplay returns the number of frames it played; afterwards input is accepted and the
        // next live step continues the count at 4.
        Assert.Equal(3, replay.RunReplay());
        replay.PressKey(Key.UpArrow);
        replay.Step();
        Assert.Equal(4, replay.Frame);
    }

    [Fact]
    public void A_recording_without_frames_replays_its_answers_and_then_runs_live()
    {
        var host = NewHost(new DateTime(2026, 5, 5), NetworkReachability.NotReachable, out _, out _);
        host.StartRecording();
        host.Load(s => s.CreateObject("empty"));
        // Read before any step, so the answer goes on the tape although the recording holds no
        // frames.
        _ = host.Engine.Services.Get<IClock>().Now;
        var recording = host.StopRecording();
        Assert.Equal(0, recording.FrameCount);

        var replay = NewHost(new DateTime(2000, 1, 1), NetworkReachability.NotReachable, out _, out _);
        replay.StartReplay(recording);
        replay.Load(s => { });
        Assert.Equal(new DateTime(2026, 5, 5), replay.Engine.Services.Get<IClock>().Now);
        Assert.Equal(0, replay.RunReplay());
        Assert.False(replay.IsReplaying);
        Assert.Null(replay.ReplayDivergence);
        // The same call gave the recorded date while replaying; now that the replay is over it
        // reaches the host's own clock.
        Assert.Equal(new DateTime(2000, 1, 1), replay.Engine.Services.Get<IClock>().Now);
    }

    [Fact]
    public void Idle_frames_cost_one_byte_each()
    {
        var host = new HeadlessHost();
        host.StartRecording();
        host.Load(s => s.CreateObject("idle"));
        host.Step(600);
        var bytes = host.StopRecording().ToBytes();
        // One byte for each of the 600 frames, with at most 80 more for everything else in the
        // recording.
        Assert.InRange(bytes.Length, 600, 600 + 80);
    }

    [Fact]
    public void A_damaged_recording_file_is_set_aside_and_reads_as_none()
    {
        var host = new HeadlessHost();
        host.StartRecording();
        host.Load(s => s.CreateObject("a"));
        host.Step(5);
        var path = _dir.File("run.replay");
        host.StopRecording().Save(path, host.Log);
        var bytes = File.ReadAllBytes(path);
        // Flipping one bit is certain to change the byte, so the stored checksum can't match.
        bytes[10] ^= 1;
        File.WriteAllBytes(path, bytes);

        var log = new DebugLog();
        Assert.Null(SessionRecording.Load(path, log));
        Assert.Contains("run.replay is damaged (the checksum does not match)", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.True(File.Exists(path + ".damaged-1"));
    }
}
