namespace Pogora.Platform.Tests.Storage;

/// <summary>Thrown where the process would have died; nothing in the store catches it.</summary>
public sealed class SimulatedCrashException : Exception
{
    public SimulatedCrashException() : base("simulated crash") { }
}
