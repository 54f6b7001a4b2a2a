namespace Pogora.EndToEnd.Tests;

/// <summary>
/// Tests that drive the window with real X input and timed presses (xdotool): <c>[Collection(RealInputCollection.Name)]</c>.
/// A busy machine stretches their frames past their waits, so they run one after another once the
/// parallel tests are done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealInputCollection
{
    public const string Name = "Real input";
}
