/*
 * Keeps rendered clips on disk between runs, so a recipe already synthesised can be loaded
 * instead. TryRead and Write build the same full key from version, sample rate and recipe key, and
 * its hash gives the path. Encode and Decode mirror each other byte for byte, so a change to the
 * layout must be made in both. I/O and access errors are logged and swallowed: a caller sees null
 * from TryRead, or a Write that saved nothing.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Pogora.Platform;

namespace Pogora.Game.Sound;

/// <summary>
/// Rendered clips on disk, one file per recipe, named by a hash of its key. A file holds the key
/// itself and a checksum, so a stale, truncated or damaged file is simply rendered again.
/// </summary>
internal sealed class SoundCache
{
    // Bump when the synthesiser changes how it sounds, so old files are not reused.
    private const int Version = 1;
    /// <summary>
    /// Written little-endian, so the low byte 0x50 ('P') is the first byte of the file.
    /// </summary>
    private const uint Magic = 0x444E5350; // "PSND"

    private readonly string _folder;
    private readonly Action<string>? _log;

    public SoundCache(string folder, Action<string>? log)
    {
        _folder = folder;
        _log = log;
    }

    // The same on every run, unlike string.GetHashCode.
    public static ulong Hash(string text) => Checksum(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Null means "render it" whether the file is missing, rejected by Decode or unreadable.
    /// Exceptions other than I/O and access errors still reach the caller.
    /// </summary>
    public AudioClip? TryRead(SoundRecipe recipe, int sampleRate)
    {
        string key = FullKey(recipe, sampleRate);
        string path = PathFor(key);
        try
        {
            // A missing file is normal on a first start, so it returns here without a log line;
            // reading it would throw and be reported as a problem.
            if (!File.Exists(path))
                return null;
            byte[] data = File.ReadAllBytes(path);
            AudioClip? clip = Decode(data, key, recipe.Name, sampleRate);
            if (clip is null)
                _log?.Invoke($"Sound cache: {Path.GetFileName(path)} for '{recipe.Name}' is damaged; rendering it again.");
            return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Invoke($"Sound cache: cannot read '{recipe.Name}' ({e.Message}); rendering it.");
            return null;
        }
    }

    public void Write(SoundRecipe recipe, AudioClip clip)
    {
        string key = FullKey(recipe, clip.SampleRate);
        string path = PathFor(key);
        // Process and thread ids keep two writers of one recipe off the same temporary file. It
        // sits beside its target, so the move is a rename and readers do not meet a half-written
        // .snd file.
        string temporary = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllBytes(temporary, Encode(key, clip));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk costs only the next start's render time.
            _log?.Invoke($"Sound cache: cannot save '{recipe.Name}' ({e.Message}).");
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// A change to any of the three parts gives a different file name; the old file stays in the
    /// folder, unread.
    /// </summary>
    private static string FullKey(SoundRecipe recipe, int sampleRate) => $"v{Version}|{sampleRate}|{recipe.Key}";

    private string PathFor(string key) => Path.Combine(_folder, $"{Hash(key):x16}.snd");

    private static byte[] Encode(string key, AudioClip clip)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        ReadOnlySpan<byte> samples = MemoryMarshal.AsBytes(clip.Samples.AsSpan());
        // A 24-byte header, the key, four bytes per sample, then an 8-byte checksum: a 100-byte
        // key with 1000 samples takes 24 + 100 + 4000 + 8 = 4132 bytes.
        var data = new byte[24 + keyBytes.Length + samples.Length + 8];
        var w = data.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(w, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], keyBytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(w[8..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(w[12..], clip.Channels);
        BinaryPrimitives.WriteInt64LittleEndian(w[16..], clip.Samples.Length);
        keyBytes.CopyTo(w[24..]);
        samples.CopyTo(w[(24 + keyBytes.Length)..]);
        // Must be written last, because it covers every byte before it.
        BinaryPrimitives.WriteUInt64LittleEndian(w[^8..], Checksum(w[..^8]));
        return data;
    }

    private static AudioClip? Decode(byte[] data, string key, string name, int sampleRate)
    {
        var r = data.AsSpan();
        // 32 is the header plus the checksum, which also keeps the fixed-offset reads below in
        // bounds.
        if (r.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(r) != Magic)
            return null;
        if (BinaryPrimitives.ReadUInt64LittleEndian(r[^8..]) != Checksum(r[..^8]))
            return null;
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(r[4..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(r[8..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(r[12..]);
        long count = BinaryPrimitives.ReadInt64LittleEndian(r[16..]);
        // The 24L makes the sum 64-bit, so a large key length cannot wrap round to a plausible
        // size.
        if (keyLength < 0 || count < 0 || channels is not (1 or 2) || rate != sampleRate
            || 24L + keyLength + count * 4 + 8 != r.Length)
            return null;
        // A hash collision or a recipe changed under the same name shows here.
        if (!r.Slice(24, keyLength).SequenceEqual(Encoding.UTF8.GetBytes(key)))
            return null;
        var samples = new float[count];
        r.Slice(24 + keyLength, (int)count * 4).CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        foreach (float s in samples)
            if (!float.IsFinite(s) || Math.Abs(s) > 1)
                return null;
        return new AudioClip(name, samples, rate, channels);
    }

    /// <summary>FNV-1a, 64 bits.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        // The product is meant to wrap at 64 bits. Hash uses this too, so changing it renames
        // every cache file as well as altering the checksums.
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes)
            hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    /// <summary>
    /// A leftover .tmp file does no harm, since TryRead opens only .snd paths.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _ = e;
        }
    }
}
