namespace Pogora.EndToEnd.Tests;

/// <summary>
/// Tests that open or listen to the sound device: <c>[Collection(SoundCollection.Name)]</c>. They run one
/// after another once the parallel tests are done, so the null sink carries only their own game.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundCollection
{
    public const string Name = "Sound";
}
