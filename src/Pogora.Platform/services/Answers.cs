namespace Pogora.Platform;

/// <summary>
/// The answer tape of one engine. Passes answers through until a host starts recording or replaying.
/// A replay that asks for a different channel or type than the tape holds next, or runs past its end,
/// has diverged: that is logged once, and from then on live answers pass through.
/// </summary>
public sealed class Answers : IAnswerTape
{
    private readonly object _gate = new();
    private readonly List<Answer> _tape = new();
    private readonly DebugLog? _log;
    private volatile AnswerTapeMode _mode;
    private int _next;

    public Answers(DebugLog? log = null) => _log = log;

    public AnswerTapeMode Mode => _mode;

    /// <summary>Set when a replay met an answer it did not expect; says where.</summary>
    public string? Divergence { get; private set; }

    /// <summary>Answers recorded so far, or the tape being replayed.</summary>
    public IReadOnlyList<Answer> Tape => _tape;

    /// <summary>Answers of the tape not yet replayed.</summary>
    public int Remaining => _mode == AnswerTapeMode.Replaying ? _tape.Count - _next : 0;

    public void StartRecording()
    {
        lock (_gate)
        {
            _tape.Clear();
            Divergence = null;
            _mode = AnswerTapeMode.Recording;
        }
    }

    public void StartReplay(IEnumerable<Answer> tape)
    {
        lock (_gate)
        {
            _tape.Clear();
            _tape.AddRange(tape);
            _next = 0;
            Divergence = null;
            _mode = AnswerTapeMode.Replaying;
        }
    }

    /// <summary>Back to passing answers through; the tape stays readable.</summary>
    public void Stop() => _mode = AnswerTapeMode.PassThrough;

    public T Record<T>(string channel, T value)
    {
        if (_mode == AnswerTapeMode.PassThrough)
            return value;
        lock (_gate)
        {
            if (_mode == AnswerTapeMode.Recording)
            {
                _tape.Add(Answer.From(channel, value));
                return value;
            }
            if (_mode != AnswerTapeMode.Replaying)
                return value;
            if (_next >= _tape.Count)
            {
                Diverge($"the replay asked for '{channel}' after the last recorded answer");
                return value;
            }
            var answer = _tape[_next];
            if (answer.Channel != channel || answer.Kind != Answer.KindOf<T>())
            {
                Diverge($"answer {_next + 1} was '{answer.Channel}' ({answer.Kind}) but the replay asked for '{channel}' ({typeof(T).Name})");
                return value;
            }
            _next++;
            return answer.As<T>();
        }
    }

    private void Diverge(string where)
    {
        Divergence = where;
        _mode = AnswerTapeMode.PassThrough;
        _log?.Error($"Replay diverged: {where}.");
    }
}
