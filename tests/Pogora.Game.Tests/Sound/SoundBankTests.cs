/*
 * Checks the rendered sound bank as a lookup table: clips keep the order of the recipes, a name
 * leads to its own clip, and an unknown or repeated name is refused with that name in the message.
 * The first test reads the bank shared through RenderedSounds; the second renders its own, since
 * that render has to fail.
 */
using Pogora.Game.Sound;
using Pogora.Platform;

namespace Pogora.Game.Tests.Sound;

public sealed class SoundBankTests
{
    [Fact]
    public void The_bank_holds_every_game_sound_by_name_in_recipe_order()
    {
        SoundBank bank = RenderedSounds.Bank;

        Assert.Equal(SoundBank.GameRecipes.Select(r => r.Name), bank.All.Select(c => c.Name));
        foreach (string name in new[] { "jump", "land", "coin", "power_charge", "death", "click", "new_best",
                     "explosion_small", "explosion_big", "glass_crack", "glass_shatter", "fuse_hiss", "chainsaw",
                     "laser_hum", "fire_roar", "whistle", "countdown_tick", "tune_play", "tune_menu", "tune_flight" })
            Assert.Equal(name, bank.Get(name).Name);
        Assert.True(bank.TryGet("coin", out AudioClip coin) && coin == bank.Get("coin"));
        Assert.False(bank.TryGet("nope", out _));
        // Get throws where TryGet only returns false, and its message must quote the name asked
        // for.
        var error = Assert.Throws<KeyNotFoundException>(() => bank.Get("nope"));
        Assert.Contains("'nope'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_sounds_with_one_name_are_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => SoundBank.Render([SoundEffects.Coin, SoundEffects.Coin]));
        Assert.Contains("'coin'", error.Message, StringComparison.Ordinal);
    }
}
