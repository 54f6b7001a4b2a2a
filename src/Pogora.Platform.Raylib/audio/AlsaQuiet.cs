using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pogora.Platform.Raylib;

/// <summary>
/// With no sound card, the sound library's ALSA probe prints dozens of lines to stderr. This gives
/// ALSA an error handler that drops them, so a silent machine shows our one log line instead.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux())
            return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib))
            return;
        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
        // The library stays loaded: the sound backend opens the same one later.
    }

    // The handler is variadic in C; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
