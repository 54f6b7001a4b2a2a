/*
 * Gives the lifecycle tests something to observe: callbacks, a method to schedule and two routines
 * all append "label.event" lines to one list, so the order of lines is the order of calls. A test
 * normally passes in its own list when adding the component.
 */
using System.Collections;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Scene;

/// <summary>A component that writes every callback it gets into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// Public so that tests can schedule it by name through Invoke.
    /// </summary>
    public void Ping() => Note("Ping");

    public IEnumerator Ticker()
    {
        // Never finishes by itself; it writes one Tick per resumption until something stops it.
        while (true)
        {
            Note("Tick");
            yield return null;
        }
    }

    public IEnumerator Timed(float seconds)
    {
        Note("Timed.begin");
        yield return new WaitForSeconds(seconds);
        Note("Timed.end");
    }
}
