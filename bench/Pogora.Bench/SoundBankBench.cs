using BenchmarkDotNet.Attributes;
using Pogora.Desktop;
using Pogora.Game.Sound;

namespace Pogora.Bench;

/// <summary>How long start-up spends filling the sound bank: rendered on one thread, on four, or read from the cache.</summary>
[MemoryDiagnoser]
public class SoundBankBench
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "pogora-bench-sound-cache");

    [GlobalSetup]
    public void Setup() => SoundLoader.Load(cacheFolder: _cache);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_cache, recursive: true);

    [Benchmark(Baseline = true)]
    public int OneThread() => SoundBank.Render().All.Count;

    [Benchmark]
    public int FourThreads() => SoundLoader.Load(threads: 4).Bank.All.Count;

    [Benchmark]
    public int FromCache() => SoundLoader.Load(cacheFolder: _cache).Bank.All.Count;
}
