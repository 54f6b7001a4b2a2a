using System.Collections.Concurrent;
using System.Diagnostics;
using Pogora.Game.Sound;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>What <see cref="SoundLoader.Load"/> made: the bank, how many clips came from the cache, and what went wrong with it.</summary>
public sealed record SoundLoad(SoundBank Bank, int CacheHits, TimeSpan Elapsed, IReadOnlyList<string> Problems);

/// <summary>
/// Fills the sound bank at start-up: each clip is read from the cache folder when it holds this exact
/// recipe, else rendered and saved there. Clips (and each track of a tune) are made side by side,
/// longest first; the game's recipes only turn inputs into samples, so the samples are the same
/// whatever the number of threads. Cache problems are collected, never thrown.
/// </summary>
public static class SoundLoader
{
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount, 1, 4);

    public static SoundLoad Load(IReadOnlyList<SoundRecipe>? recipes = null, string? cacheFolder = null,
        int threads = 0, int sampleRate = SoundBank.DefaultSampleRate, IFileSystem? fs = null, string? version = null)
    {
        recipes ??= SoundBank.GameRecipes;
        var watch = Stopwatch.StartNew();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : DefaultThreads };
        var cache = cacheFolder is null ? null
            : new SoundCacheFile(fs ?? PhysicalFileSystem.Instance, cacheFolder, version ?? ContentVersion.Current);
        var problems = new ConcurrentQueue<string>();
        var clips = new AudioClip?[recipes.Count];

        if (cache is not null)
            Parallel.For(0, recipes.Count, parallel, i =>
            {
                clips[i] = cache.TryRead(recipes[i], sampleRate, out string? problem);
                if (problem is not null)
                    problems.Enqueue(problem);
            });
        var missing = Enumerable.Range(0, recipes.Count).Where(i => clips[i] is null).ToArray();
        int hits = recipes.Count - missing.Length;

        // What is missing is made in pieces: a whole effect, or one track of a tune.
        var pieces = new List<(int Recipe, int Track, double Cost)>();
        var tracks = new float[recipes.Count][][];
        foreach (int i in missing)
        {
            if (recipes[i] is TuneRecipe tune)
            {
                tracks[i] = new float[tune.Tracks.Count][];
                for (int k = 0; k < tune.Tracks.Count; k++)
                    pieces.Add((i, k, tune.LengthSeconds));
            }
            else
            {
                pieces.Add((i, -1, 1));
            }
        }
        // Longest first, so a tune does not start last and hold everyone up.
        pieces.Sort((a, b) => b.Cost.CompareTo(a.Cost));
        Parallel.For(0, pieces.Count, parallel, p =>
        {
            var (i, k, _) = pieces[p];
            if (k < 0)
                clips[i] = recipes[i].Render(sampleRate);
            else
                tracks[i][k] = ((TuneRecipe)recipes[i]).RenderTrack(k, sampleRate);
        });
        foreach (int i in missing)
            if (tracks[i] is { } parts)
                clips[i] = ((TuneRecipe)recipes[i]).Mix(parts, sampleRate);
        if (cache is not null)
            Parallel.For(0, missing.Length, parallel, m =>
            {
                int i = missing[m];
                if (!cache.TryWrite(recipes[i], clips[i]!, out string? problem))
                    problems.Enqueue(problem!);
            });
        // Something was missing: most likely a new version, whose predecessor's files are now dead weight.
        if (cache is not null && missing.Length > 0)
            cache.RemoveStale(recipes, sampleRate);
        var bank = SoundBank.From(clips!);
        return new SoundLoad(bank, hits, watch.Elapsed, [.. problems]);
    }
}
