using BenchmarkDotNet.Attributes;
using Pogora.Game.Sound;

namespace Pogora.Bench;

/// <summary>How long start-up spends filling the sound bank: rendered on one thread, on four, or read from the cache.</summary>
[MemoryDiagnoser]
public class SoundBankBench
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "pogora-bench-sound-cache");

    [GlobalSetup]
    public void Setup() => SoundBank.Render(new SoundBankOptions { CacheFolder = _cache });

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_cache, recursive: true);

    [Benchmark(Baseline = true)]
    public int OneThread() => SoundBank.Render(new SoundBankOptions { Threads = 1 }).All.Count;

    [Benchmark]
    public int FourThreads() => SoundBank.Render(new SoundBankOptions { Threads = 4 }).All.Count;

    [Benchmark]
    public int FromCache() => SoundBank.Render(new SoundBankOptions { CacheFolder = _cache }).All.Count;
}
