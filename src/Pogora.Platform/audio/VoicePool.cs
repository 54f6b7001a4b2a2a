/*
 * Hands out voices from a stack of spares, makes new ones while fewer than the cap are active, and
 * after that takes one out of the active list. Acquire returns a voice that is not in Active, so
 * adding it is left to the caller, and a stolen one still carries its old clip and state until
 * Begin resets them. Free clears a voice and puts it back among the spares.
 */
namespace Pogora.Platform;

/// <summary>The voices in use and the spare ones; grows to a cap, then steals.</summary>
internal sealed class VoicePool
{
    private readonly Stack<AudioVoice> _free;
    private readonly int _max;

    public VoicePool(int warm, int max)
    {
        _max = max;
        _free = new Stack<AudioVoice>(max);
        Active = new List<AudioVoice>(max);
        for (int i = 0; i < warm; i++)
            _free.Push(new AudioVoice());
    }

    public List<AudioVoice> Active { get; }

    public int Spare => _free.Count;

    public static void Detach(AudioVoice v)
    {
        // A one-shot's source may hold a different own voice, which must stay.
        if (v.Owner is { } owner && owner.OwnVoice == v)
            owner.OwnVoice = null;
        v.Owner = null;
    }

    public AudioVoice Acquire()
    {
        if (_free.Count > 0)
            return _free.Pop();
        if (Active.Count < _max)
            return new AudioVoice();
        // Full: take a voice that is already on its way out, else the oldest one-shot, else the oldest.
        int pick = -1;
        for (int pass = 0; pass < 3 && pick < 0; pass++)
        {
            long oldest = long.MaxValue;
            for (int i = 0; i < Active.Count; i++)
            {
                var v = Active[i];
                bool fits = pass switch
                {
                    0 => v.State != VoiceState.Playing,
                    1 => v.OneShot,
                    _ => true,
                };
                if (fits && v.Serial < oldest)
                {
                    oldest = v.Serial;
                    pick = i;
                }
            }
        }
        var stolen = Active[pick];
        Detach(stolen);
        RemoveAt(pick);
        return stolen;
    }

    /// <summary>
    /// Swapping in the last voice avoids shifting but loses age order, hence the search by Serial.
    /// </summary>
    private void RemoveAt(int index)
    {
        int last = Active.Count - 1;
        Active[index] = Active[last];
        Active.RemoveAt(last);
    }

    public void Free(int index)
    {
        var v = Active[index];
        // Detach comes first because Clear drops the owner it needs.
        Detach(v);
        v.Clear();
        RemoveAt(index);
        _free.Push(v);
    }
}
