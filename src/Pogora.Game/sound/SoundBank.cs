using System.Diagnostics;
using Pogora.Platform;

namespace Pogora.Game.Sound;

/// <summary>
/// Every clip of the game, rendered once at start-up and looked up by name:
/// <c>bank.Get("jump")</c>, <c>bank.Land(combo)</c>, and <see cref="All"/> for the gallery.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> _byName;

    private SoundBank(AudioClip[] clips, TimeSpan renderTime, int cacheHits)
    {
        All = clips;
        RenderTime = renderTime;
        CacheHits = cacheHits;
        _byName = new Dictionary<string, AudioClip>(clips.Length, StringComparer.Ordinal);
        foreach (AudioClip clip in clips)
            if (!_byName.TryAdd(clip.Name, clip))
                throw new ArgumentException($"Two sounds are named '{clip.Name}'.");
    }

    /// <summary>Every effect and tune of the game.</summary>
    public static IReadOnlyList<SoundRecipe> GameRecipes { get; } = [.. SoundEffects.All, .. SoundTunes.All];

    /// <summary>The clips in recipe order.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Wall time the bank took to fill, reading the cache included.</summary>
    public TimeSpan RenderTime { get; }

    /// <summary>Clips read from the cache folder instead of rendered.</summary>
    public int CacheHits { get; }

    public static SoundBank Render(SoundBankOptions? options = null) => Render(GameRecipes, options);

    public static SoundBank Render(IReadOnlyList<SoundRecipe> recipes, SoundBankOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        options ??= new SoundBankOptions();
        var watch = Stopwatch.StartNew();
        // Cache problems are reported from the render threads; the listener sees one line at a time.
        var gate = new Lock();
        Action<string>? userLog = options.Log;
        Action<string>? log = userLog is null ? null : line =>
        {
            lock (gate)
                userLog(line);
        };
        SoundCache? cache = string.IsNullOrEmpty(options.CacheFolder) ? null : new SoundCache(options.CacheFolder, log);
        var clips = new AudioClip[recipes.Count];
        int hits = 0;

        void RenderOne(int i)
        {
            AudioClip? clip = cache?.TryRead(recipes[i], options.SampleRate);
            if (clip is not null)
            {
                Interlocked.Increment(ref hits);
            }
            else
            {
                clip = recipes[i].Render(options.SampleRate, options.Threads);
                cache?.Write(recipes[i], clip);
            }
            clips[i] = clip;
        }

        if (options.Threads <= 1)
        {
            for (int i = 0; i < clips.Length; i++)
                RenderOne(i);
        }
        else
        {
            // Longest first, so the tune does not start last and hold everyone up.
            int[] order = ByCost(recipes);
            Parallel.For(0, order.Length, new ParallelOptions { MaxDegreeOfParallelism = options.Threads },
                k => RenderOne(order[k]));
        }
        return new SoundBank(clips, watch.Elapsed, hits);
    }

    /// <summary>The clip called <paramref name="name"/>; a clear error naming it when there is none.</summary>
    public AudioClip Get(string name) =>
        _byName.TryGetValue(name, out AudioClip? clip)
            ? clip
            : throw new KeyNotFoundException($"No sound is called '{name}'.");

    public bool TryGet(string name, out AudioClip clip)
    {
        bool found = _byName.TryGetValue(name, out AudioClip? c);
        clip = c!;
        return found;
    }

    /// <summary>The landing thump for a combo of quick jumps: a step up the scale per jump, then level.</summary>
    public AudioClip Land(int combo) => Get(SoundEffects.LandName(combo));

    private static int[] ByCost(IReadOnlyList<SoundRecipe> recipes)
    {
        var order = new int[recipes.Count];
        var cost = new double[recipes.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            cost[i] = recipes[i] is TuneRecipe tune ? tune.LengthSeconds * tune.Tracks.Count : 1;
        }
        Array.Sort(cost, order);
        Array.Reverse(order);
        return order;
    }
}
