/*
 * Exercises the tape of answers that lets a session be repeated. Record takes a name and a live
 * value: while recording it stores the value, while replaying it hands back the stored one, and
 * otherwise it passes the live one through. The tests cover a round trip through the recording's
 * byte form, the fall back to live answers after a mismatch, and the refusal of unsupported types
 * and malformed bytes.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Replay;

public class AnswersTests
{
    /// <summary>
    /// The gap before 7 means a member's position in the enum would not do in place of its value.
    /// </summary>
    private enum Mood { Calm, Cross = 7 }

    [Fact]
    public void Every_supported_type_comes_back_the_same_after_a_trip_through_a_file()
    {
        var tape = new Answers();
        tape.StartRecording();
        tape.Record("b", true);
        tape.Record("i", int.MinValue);
        tape.Record("l", long.MaxValue);
        tape.Record("f", -0.0f);
        tape.Record("d", double.Epsilon);
        // The lone surrogate has no valid UTF-8 form; an ordinary encoder would replace it and the
        // text would come back changed.
        tape.Record("s", "text \ud800 with 日本 and\nnewline");
        tape.Record<string?>("null", null);
        tape.Record("t", new DateTime(2026, 3, 1, 9, 30, 15, DateTimeKind.Local));
        tape.Record("e", Mood.Cross);
        tape.Stop();

        var rec = new SessionRecording(1, 2, 3, 0, [], tape.Tape);
        var back = SessionRecording.FromBytes(rec.ToBytes());

        var replay = new Answers();
        replay.StartReplay(back.Answers);
        // From here the live arguments differ from the recorded values, so an answer that merely
        // passed through would fail.
        Assert.True(replay.Record("b", false));
        Assert.Equal(int.MinValue, replay.Record("i", 0));
        Assert.Equal(long.MaxValue, replay.Record("l", 0L));
        // Negative zero equals zero, so only the sign bit shows that it survived.
        Assert.True(float.IsNegative(replay.Record("f", 1f)));
        Assert.Equal(double.Epsilon, replay.Record("d", 0d));
        Assert.Equal("text \ud800 with 日本 and\nnewline", replay.Record("s", ""));
        Assert.Null(replay.Record<string?>("null", "live"));
        var t = replay.Record("t", DateTime.MinValue);
        Assert.Equal(new DateTime(2026, 3, 1, 9, 30, 15), t);
        // DateTime equality ignores Kind, hence the separate check.
        Assert.Equal(DateTimeKind.Local, t.Kind);
        Assert.Equal(Mood.Cross, replay.Record("e", Mood.Calm));
        Assert.Equal(0, replay.Remaining);
        Assert.Null(replay.Divergence);
    }

    [Fact]
    public void Passing_through_returns_the_live_answer_and_keeps_nothing()
    {
        var tape = new Answers();
        Assert.Equal(5, tape.Record("x", 5));
        Assert.Empty(tape.Tape);
    }

    [Fact]
    public void A_type_mismatch_or_running_past_the_end_diverges_once_and_then_passes_live_answers()
    {
        var log = new DebugLog();
        var tape = new Answers(log);
        tape.StartReplay([new Answer("x", AnswerKind.Int, 3, null)]);
        Assert.True(tape.Record("x", true)); // asked for a bool
        Assert.Equal(AnswerTapeMode.PassThrough, tape.Mode);
        // The tape held 3 under this name; getting 9 shows it is no longer consulted, and the log
        // still has a single line.
        Assert.Equal(9, tape.Record("x", 9));
        Assert.Single(log.Lines);

        tape.StartReplay([]);
        Assert.Equal(4, tape.Record("y", 4));
        Assert.Contains("after the last recorded answer", tape.Divergence, StringComparison.Ordinal);
    }

    [Fact]
    public void Unsupported_types_are_refused_when_recorded()
    {
        var tape = new Answers();
        tape.StartRecording();
        Assert.Throws<NotSupportedException>(() => tape.Record("v", new Version(1, 0)));
    }

    public static TheoryData<byte[]> NotRecordings() => new()
    {
        Array.Empty<byte>(),
        "PGRP"u8.ToArray(),
        new byte[64],
    };

    [Theory]
    [MemberData(nameof(NotRecordings))]
    public void Bytes_that_are_not_a_recording_are_refused_with_a_reason(byte[] bytes)
    {
        // Assert.Throws accepts only this exact exception type, so a derived or different one from
        // a short read fails the test.
        var e = Assert.Throws<InvalidDataException>(() => SessionRecording.FromBytes(bytes));
        Assert.False(string.IsNullOrEmpty(e.Message));
    }
}
