using Pogora.Platform;

namespace Pogora.Platform.Tests.Physics;

/// <summary>Writes each contact its object hears as "self+other" (enter) or "self-other" (exit).</summary>
public sealed class Probe : Component
{
    public List<string> Journal = new();
    public bool Throw;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Journal.Add($"{Name}+{other.Name}");
        if (Throw)
            throw new InvalidOperationException("boom");
    }

    protected internal override void OnTriggerExit2D(Collider2D other) => Journal.Add($"{Name}-{other.Name}");
}
