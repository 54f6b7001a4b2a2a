using System.Collections;

namespace Pogora.Platform;

/// <summary>A running routine, as returned by <see cref="Component.StartCoroutine(IEnumerator)"/>.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }

    // Nested routines yielded as enumerators run inline on this stack.
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal bool AtEndOfFrame { get; set; }
    internal int StartedFrame { get; set; }
    internal int YieldFrame { get; set; }
}
