/*
 * Shares one rendered bank between the tests and lists effect names as theory data. Rendering
 * happens on the first read of Bank, and Lazy makes tests running in parallel share that single
 * result.
 */
using Pogora.Game.Sound;

namespace Pogora.Game.Tests.Sound;

/// <summary>The game's bank, rendered once for every test that only reads it.</summary>
internal static class RenderedSounds
{
    private static readonly Lazy<SoundBank> Lazy = new(() => SoundBank.Render());

    public static SoundBank Bank => Lazy.Value;

    public static TheoryData<string> OneShots() => Names(loops: false);

    public static TheoryData<string> Loops() => Names(loops: true);

    /// <summary>
    /// The names come from the recipes, so listing test cases does not render the bank.
    /// </summary>
    private static TheoryData<string> Names(bool loops)
    {
        var data = new TheoryData<string>();
        foreach (EffectRecipe e in SoundEffects.All)
            if (e.Loops == loops)
                data.Add(e.Name);
        return data;
    }
}
