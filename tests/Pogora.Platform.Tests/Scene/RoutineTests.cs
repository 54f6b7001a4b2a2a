/*
 * Checks how routines started by name behave across stop, restart and self-stop. The nested Looper
 * writes a journal line at each step of its routines and one more from a finally block, so the
 * journal shows both how far a routine ran and when it was released. Make loads a Looper into a
 * headless host and steps one frame; the tests then start routines, step further frames and
 * compare the journal.
 */
using System.Collections;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Scene;

/// <summary>Routines started by name are restarted over and over (recycled hazards): their bookkeeping is reused.</summary>
public class RoutineTests
{
    private sealed class Looper : Component
    {
        public readonly List<string> Journal = new();
        public bool StopInside;

        public IEnumerator count()
        {
            // The finally block is what makes disposal visible: the loop has no end of its own, so
            // "count released" appears only when the routine is stopped from outside the loop or
            // by itself.
            try
            {
                for (int i = 0; ; i++)
                {
                    Journal.Add($"count {i}");
                    if (StopInside && i == 1)
                        StopCoroutine(nameof(count));
                    yield return null;
                }
            }
            finally
            {
                Journal.Add("count released");
            }
        }

        public IEnumerator other()
        {
            Journal.Add("other");
            yield return new WaitForSeconds(10f);
        }
    }

    private static (HeadlessHost host, Looper looper) Make()
    {
        var host = new HeadlessHost();
        Looper looper = null!;
        host.Load(s => looper = s.CreateObject("looper").AddComponent<Looper>());
        host.Step();
        return (host, looper);
    }

    [Fact]
    public void A_named_routine_restarted_after_each_stop_runs_fresh_and_only_once_each_time()
    {
        var (host, looper) = Make();
        for (int round = 0; round < 3; round++)
        {
            looper.Journal.Clear();
            looper.StartCoroutine(nameof(Looper.count));
            looper.StartCoroutine(nameof(Looper.other));
            // StartCoroutine runs up to the first yield at once, so "count 0" and "other" are
            // written before this call and the two frames add "count 1" and "count 2".
            host.Step(2);
            // Deactivating the object ends both routines, including the one still waiting, and
            // reactivating it resumes neither.
            looper.GameObject.SetActive(false);
            host.Step();
            looper.GameObject.SetActive(true);
            Assert.Equal(["count 0", "other", "count 1", "count 2", "count released"], looper.Journal);
        }
        Assert.Equal(0, host.Scene.PendingRoutines);
    }

    [Fact]
    public void A_routine_that_stops_itself_ends_cleanly_and_releases_what_it_holds()
    {
        var (host, looper) = Make();
        // The stop comes while the routine's own body is running, so the body carries on to its
        // yield and is released after that; "count 2" must not appear.
        looper.StopInside = true;
        looper.StartCoroutine(nameof(Looper.count));
        host.Step(4);
        Assert.Equal(["count 0", "count 1", "count released"], looper.Journal);
        Assert.Equal(0, host.Log.Count);
    }

    [Fact]
    public void Stopping_a_handed_out_routine_stops_only_it_even_after_named_ones_were_reused()
    {
        var (host, looper) = Make();
        looper.StartCoroutine(nameof(Looper.count));
        looper.StopCoroutine(nameof(Looper.count));
        var held = looper.StartCoroutine(looper.other());
        looper.StartCoroutine(nameof(Looper.count)); // may reuse the stopped one's bookkeeping
        host.Step();
        // Only the unnamed routine may end here; the restarted count has reached 1 and goes on
        // with 2 and 3.
        looper.StopCoroutine(held);
        looper.Journal.Clear();
        host.Step(2);
        Assert.True(held.IsDone);
        Assert.Equal(["count 2", "count 3"], looper.Journal);
    }
}
