using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Pogora.Game.Sound;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Rendered clips on disk, one file per recipe, named by a hash of its key (which holds the game's
/// version, the sample rate and the recipe's own key). A file holds the key itself and a checksum, so
/// a stale, truncated or damaged file is simply rendered again; so is one longer than any clip may be,
/// and one whose lengths do not add up. Any fault while reading is a miss, never a failed start.
/// Safe to use from several threads at once: every clip has a file of its own.
/// </summary>
public sealed class SoundCacheFile
{
    // Bump when the file layout changes: the format is part of every key, so an older file is never read
    // (2 held 32-bit floats; 3 holds 16-bit samples).
    private const int Format = 3;
    private const uint Magic = 0x444E5350; // "PSND"
    private const int HeaderBytes = 24, SumBytes = 8;

    /// <summary>Well past the longest clip (a half-minute stereo tune is about 5 MB); a longer file is damaged.</summary>
    public const long MaxFileBytes = 64L << 20;

    private readonly IFileSystem _fs;
    private readonly string _folder;
    private readonly string _version;

    public SoundCacheFile(IFileSystem fs, string folder, string version)
    {
        _fs = fs;
        _folder = folder;
        _version = version;
    }

    /// <summary>The clip, or null when there is none; <paramref name="problem"/> says why a file there was not used.</summary>
    public AudioClip? TryRead(SoundRecipe recipe, int sampleRate, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        problem = null;
        string key = FullKey(recipe, sampleRate);
        string path = PathFor(key);
        try
        {
            if (!_fs.FileExists(path))
                return null;
            AudioClip? clip;
            using (var file = _fs.OpenRead(path))
                clip = Read(file, key, recipe.Name, sampleRate);
            if (clip is null)
                problem = $"Sound cache: {Path.GetFileName(path)} for '{recipe.Name}' is damaged; rendering it again.";
            return clip;
        }
        catch (Exception e)
        {
            problem = $"Sound cache: cannot read '{recipe.Name}' ({e.Message}); rendering it again.";
            return null;
        }
    }

    /// <summary>Writes the clip through the atomic writer; false with a reason when that fails for any cause.</summary>
    public bool TryWrite(SoundRecipe recipe, AudioClip clip, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(clip);
        problem = null;
        string key = FullKey(recipe, clip.SampleRate);
        try
        {
            AtomicFile.Replace(_fs, PathFor(key), Encode(key, clip));
            return true;
        }
        catch (Exception e)
        {
            // A full or read-only disk costs only the next start's render time.
            problem = $"Sound cache: cannot save '{recipe.Name}' ({e.Message}).";
            return false;
        }
    }

    /// <summary>
    /// Deletes the files no recipe of this version names (an earlier version's, an older format's): after
    /// an update they would only take space. A file that cannot be deleted is left for the next time.
    /// </summary>
    public int RemoveStale(IEnumerable<SoundRecipe> recipes, int sampleRate)
    {
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in recipes)
            keep.Add(Path.GetFileName(PathFor(FullKey(r, sampleRate))));
        int removed = 0;
        try
        {
            foreach (string file in _fs.ListFiles(_folder, "*.snd"))
            {
                if (keep.Contains(Path.GetFileName(file)))
                    continue;
                try
                {
                    _fs.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Harmless where it stays.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps what it holds.
        }
        return removed;
    }

    private string FullKey(SoundRecipe recipe, int sampleRate) => $"f{Format}|{_version}|{sampleRate}|{recipe.Key}";

    private string PathFor(string key) => Path.Combine(_folder, $"{Checksum(Encoding.UTF8.GetBytes(key)):x16}.snd");

    internal static byte[] Encode(string key, AudioClip clip)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        ReadOnlySpan<byte> samples = MemoryMarshal.AsBytes(clip.Pcm.AsSpan());
        var data = new byte[HeaderBytes + keyBytes.Length + samples.Length + SumBytes];
        var w = data.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(w, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], keyBytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(w[8..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(w[12..], clip.Channels);
        BinaryPrimitives.WriteInt64LittleEndian(w[16..], clip.Pcm.Length);
        keyBytes.CopyTo(w[HeaderBytes..]);
        samples.CopyTo(w[(HeaderBytes + keyBytes.Length)..]);
        BinaryPrimitives.WriteUInt64LittleEndian(w[^SumBytes..], Checksum(w[..^SumBytes]));
        return data;
    }

    /// <summary>
    /// The clip in <paramref name="file"/>, or null when it is not a whole, matching entry. The
    /// samples are read straight into the clip's own array: no copy of the whole file is made.
    /// </summary>
    internal static AudioClip? Read(IFileReader file, string key, string name, int sampleRate)
    {
        long length = file.Length;
        if (length < HeaderBytes + SumBytes || length > MaxFileBytes)
            return null;
        Span<byte> head = stackalloc byte[HeaderBytes];
        if (!ReadAll(file, head, 0) || BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic)
            return null;
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
        long count = BinaryPrimitives.ReadInt64LittleEndian(head[16..]);
        // Each length is checked against what is left before anything is multiplied or allocated, so
        // a crafted count cannot wrap round to a plausible total.
        long room = length - HeaderBytes - SumBytes;
        if (keyLength < 0 || keyLength > room || count < 0 || count > (room - keyLength) / sizeof(short)
            || count * sizeof(short) != room - keyLength || channels is not (1 or 2) || rate != sampleRate
            || count % channels != 0)
            return null;
        var keyBytes = new byte[keyLength];
        var samples = new short[count];
        var sampleBytes = MemoryMarshal.AsBytes(samples.AsSpan());
        Span<byte> sum = stackalloc byte[SumBytes];
        if (!ReadAll(file, keyBytes, HeaderBytes) || !ReadAll(file, sampleBytes, HeaderBytes + keyLength)
            || !ReadAll(file, sum, length - SumBytes))
            return null;
        if (BinaryPrimitives.ReadUInt64LittleEndian(sum) != Checksum(sampleBytes, Checksum(keyBytes, Checksum(head))))
            return null;
        // A hash collision or a recipe changed under the same name shows here.
        if (!keyBytes.AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(key)))
            return null;
        return new AudioClip(name, samples, rate, channels);
    }

    /// <summary>Fills <paramref name="into"/> from <paramref name="offset"/>; false when the file ends first.</summary>
    private static bool ReadAll(IFileReader file, Span<byte> into, long offset)
    {
        while (!into.IsEmpty)
        {
            int n = file.Read(into, offset);
            if (n <= 0)
                return false;
            into = into[n..];
            offset += n;
        }
        return true;
    }

    /// <summary>FNV-1a, 64 bits: the same on every run, unlike string.GetHashCode.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes, ulong hash = 14695981039346656037UL)
    {
        // Carried on from an earlier part's hash, it is the hash of the parts joined.
        foreach (byte b in bytes)
            hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}
