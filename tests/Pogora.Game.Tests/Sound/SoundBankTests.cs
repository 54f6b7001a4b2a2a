using Pogora.Game.Sound;
using Pogora.Platform;

namespace Pogora.Game.Tests.Sound;

public sealed class SoundBankTests : IDisposable
{
    private static readonly SoundRecipe[] Few =
    [
        SoundEffects.Coin,
        SoundEffects.SmallExplosion,
        SoundEffects.FuseHiss,
        new TuneRecipe("tiny_tune", 120, 1, [new TuneTrack("lead", new SfxParams { Attack = 0.01 }, "C5 E5 G5 -")]),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pogora-sound-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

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
        var error = Assert.Throws<KeyNotFoundException>(() => bank.Get("nope"));
        Assert.Contains("'nope'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Rendering_on_several_threads_gives_the_same_samples_as_on_one()
    {
        SoundBank one = SoundBank.Render(Few, new SoundBankOptions { Threads = 1 });
        SoundBank four = SoundBank.Render(Few, new SoundBankOptions { Threads = 4 });

        for (int i = 0; i < Few.Length; i++)
            Assert.Equal(one.All[i].Samples, four.All[i].Samples);
    }

    [Fact]
    public void Two_sounds_with_one_name_are_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => SoundBank.Render([SoundEffects.Coin, SoundEffects.Coin]));
        Assert.Contains("'coin'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cache_folder_is_read_back_on_the_next_start()
    {
        SoundBank first = Render();
        SoundBank second = Render();

        Assert.Equal(0, first.CacheHits);
        Assert.Equal(Few.Length, second.CacheHits);
        for (int i = 0; i < Few.Length; i++)
        {
            Assert.Equal(first.All[i].Samples, second.All[i].Samples);
            Assert.Equal(first.All[i].Channels, second.All[i].Channels);
            Assert.Equal(Few[i].Name, second.All[i].Name);
        }
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("empty")]
    [InlineData("garbage")]
    public void A_damaged_cache_file_is_reported_rendered_again_and_repaired(string damage)
    {
        SoundBank clean = Render();
        foreach (string file in Directory.GetFiles(_folder))
            Damage(file, damage);

        SoundBank rebuilt = Render();
        SoundBank again = Render();

        Assert.Equal(0, rebuilt.CacheHits);
        Assert.Equal(Few.Length, _log.Count(l => l.Contains("damaged", StringComparison.Ordinal)));
        for (int i = 0; i < Few.Length; i++)
            Assert.Equal(clean.All[i].Samples, rebuilt.All[i].Samples);
        Assert.Equal(Few.Length, again.CacheHits);
    }

    [Fact]
    public void A_changed_recipe_does_not_read_the_old_samples()
    {
        Render();
        var louder = new EffectRecipe("coin", SoundEffects.Coin.Layers, peakDb: -6);

        SoundBank bank = SoundBank.Render([louder], new SoundBankOptions { CacheFolder = _folder });

        Assert.Equal(0, bank.CacheHits);
        Assert.InRange(SignalChecks.PeakDb(bank.Get("coin").Samples), -6.1, -5.9);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_costs_only_the_render()
    {
        // A file where the folder should be: every write fails.
        File.WriteAllText(_folder, "in the way");
        try
        {
            SoundBank bank = Render();

            Assert.Equal(Few.Length, bank.All.Count);
            Assert.Contains(_log, l => l.Contains("cannot save", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(_folder);
        }
    }

    private SoundBank Render() =>
        SoundBank.Render(Few, new SoundBankOptions { CacheFolder = _folder, Log = _log.Add, Threads = 2 });

    private static void Damage(string file, string how)
    {
        byte[] data = File.ReadAllBytes(file);
        switch (how)
        {
            case "truncated":
                File.WriteAllBytes(file, data[..(data.Length / 2)]);
                break;
            case "flipped":
                data[data.Length / 2] ^= 0x40;
                File.WriteAllBytes(file, data);
                break;
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            default:
                File.WriteAllText(file, "not a sound at all, but long enough to get past the length check");
                break;
        }
    }
}
