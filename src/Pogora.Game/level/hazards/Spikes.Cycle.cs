using System.Collections;
using Pogora.Platform;

namespace Pogora.Game;

public sealed partial class Spikes
{
    /// <summary>
    /// The endless cycle as a step-by-step enumerator: warning blink (skipped while blades are still
    /// rising), raise one blade per <see cref="timeBetween"/>, stay up <see cref="onTime"/>, sink one
    /// per <see cref="timeBetween"/>, stay down <see cref="offTime"/>, again. Rising and sinking hand
    /// over to each other inside it, so a running cycle starts no new routine.
    /// </summary>
    private sealed class Cycle : IEnumerator, IDisposable
    {
        private enum Step { Rise, Blink, Raise, Sink, Lower }

        private const int BlinkWaits = 5;

        private readonly Spikes _s;
        private readonly WaitForSeconds _wait = new(0f);
        private Step _step;
        private int _i;

        public Cycle(Spikes spikes) => _s = spikes;

        /// <summary>True from <see cref="Begin"/> until the routine running it ends.</summary>
        public bool InUse { get; private set; }

        public object? Current { get; private set; }

        public Cycle Begin(bool rising)
        {
            _step = rising ? Step.Rise : Step.Sink;
            _i = 0;
            InUse = true;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var s = _s;
            while (true)
            {
                switch (_step)
                {
                    case Step.Rise:
                        s._liveAt = s.Time.TimeSinceStart + (s.goOnChilds == 0 ? s.BlinkLength : 0f);
                        _i = 0;
                        _step = s.goOnChilds == 0 ? Step.Blink : Step.Raise;
                        if (_step == Step.Raise)
                            StartRaising();
                        continue;
                    case Step.Blink:
                        // Three flashes in five half-periods.
                        if (_i < BlinkWaits)
                        {
                            s.blinkBase(_i % 2 == 0);
                            _i++;
                            return Wait(s.blinkFrequency);
                        }
                        s.blinkBase(false);
                        _i = 0;
                        _step = Step.Raise;
                        StartRaising();
                        continue;
                    case Step.Raise:
                        if (_i < s.spikeCount)
                        {
                            _i++;
                            s.goOnChilds++;
                            // Live from the first rising blade, not from the next frame's step.
                            if (s.Collider is { Enabled: false } box)
                            {
                                box.Enabled = true;
                                s._liveAt = s.Time.TimeSinceStart;
                            }
                            return Wait(s.timeBetween);
                        }
                        s.isActive = true;
                        _step = Step.Sink;
                        return Wait(s.onTime);
                    case Step.Sink:
                        s.goOnChilds = 0;
                        s.isActive = false;
                        if (s.Collider is { } collider)
                            collider.Enabled = false;
                        s._liveAt = s.Time.TimeSinceStart + s.spikeCount * s.timeBetween + s.offTime + s.BlinkLength;
                        _i = 0;
                        _step = Step.Lower;
                        continue;
                    default:
                        if (_i < s.spikeCount)
                        {
                            _i++;
                            s.goOffChilds++;
                            return Wait(s.timeBetween);
                        }
                        _step = Step.Rise;
                        return Wait(s.offTime);
                }
            }
        }

        private void StartRaising()
        {
            _s.goOffChilds = 0;
            if (_s.riseSound is not null)
                (_s._audio ??= _s.GetComponent<AudioSource>())?.PlayOneShot(_s.riseSound);
        }

        private bool Wait(float seconds)
        {
            _wait.Seconds = seconds;
            Current = _wait;
            return true;
        }

        public void Reset() => Begin(rising: true);

        public void Dispose() => InUse = false;
    }
}
