using System.Collections;

namespace Pogora.Platform;

/// <summary>A running routine, as returned by <see cref="Component.StartCoroutine(IEnumerator)"/>.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name, bool handedOut) =>
        Reset(owner, body, name, handedOut);

    public Component Owner { get; private set; } = null!;
    public string? Name { get; private set; }
    public bool IsDone { get; internal set; }

    // Nobody holds a routine started by name, so once it is done the runner may reuse it.
    internal bool HandedOut { get; private set; }

    internal void Reset(Component owner, IEnumerator body, string? name, bool handedOut)
    {
        Owner = owner;
        Name = name;
        HandedOut = handedOut;
        IsDone = false;
        Waiting = null;
        ResumeAt = 0;
        AtEndOfFrame = false;
        Running = false;
        Stack.Clear();
        Stack.Push(body);
    }

    // Nested routines yielded as enumerators run inline on this stack.
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal bool AtEndOfFrame { get; set; }
    internal int StartedFrame { get; set; }
    internal int YieldFrame { get; set; }
    internal bool Running { get; set; }
}
