using System.Runtime;
using System.Runtime.InteropServices;

namespace Pogora.Desktop;

/// <summary>
/// Keeps the process's resident memory near what the game holds. Start-up rasterises fonts and
/// unpacks the art on many workers at once, and the C allocator gives each of those threads an
/// arena of its own that keeps its freed pages; a couple of arenas serve the game as well. The
/// managed copies of the atlas pages and the cache's buffers are garbage once uploaded: one
/// compacting collection hands their pages back. Large blocks (a texture's pixels, a cropped
/// image) get mappings of their own, so each goes back to the system when freed: left to itself
/// the allocator raises that size each time such a block is freed, and the next ones then stay
/// in its heap after they are done with.
/// </summary>
internal static partial class ProcessMemory
{
    private const string CLibrary = "libc";
    private const int ArenaMaxOption = -8; // M_ARENA_MAX
    private const int MappedFromOption = -3; // M_MMAP_THRESHOLD
    private const int Arenas = 2;
    private const int MappedFromBytes = 128 << 10;

    /// <summary>
    /// Called first thing, before any worker exists: arenas are made per thread as threads first
    /// allocate. True when the allocator took both settings.
    /// </summary>
    public static bool LimitAllocatorArenas()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return SetAllocatorOption(ArenaMaxOption, Arenas) == 1 & SetAllocatorOption(MappedFromOption, MappedFromBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has habits of its own.
            return false;
        }
    }

    /// <summary>Gives the C allocator's freed pages back to the system; false where there is no glibc.</summary>
    public static bool TrimAllocator()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            _ = Trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Once the start-up's garbage is done with: one full, compacting collection that gives the freed pages back.</summary>
    public static void ReturnStartupGarbage(Platform.DebugLog log)
    {
        long before = Environment.WorkingSet, committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimAllocator();
        log.Info($"memory: the start's garbage collected in {watch.Elapsed.TotalMilliseconds:0.0} ms, resident {before >> 20} → {Environment.WorkingSet >> 20} MB, managed {GC.GetTotalMemory(false) >> 20} MB in {committed >> 20} → {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB committed");
    }

    /// <summary>
    /// While a run is played: a background collection frees the start's garbage with pauses of a
    /// millisecond or two; what it cannot give back waits for <see cref="ReturnStartupGarbage"/>.
    /// </summary>
    public static void FreeStartupGarbageInBackground(Platform.DebugLog log)
    {
        long before = Environment.WorkingSet;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
        log.Info($"memory: the start's garbage freed in the background during a run (resident {before >> 20} MB)");
    }

    [LibraryImport(CLibrary, EntryPoint = "mallopt")]
    private static partial int SetAllocatorOption(int option, int value);

    [LibraryImport(CLibrary, EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);
}
