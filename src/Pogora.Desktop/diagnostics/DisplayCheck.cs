using System.Runtime.InteropServices;

namespace Pogora.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before anything is loaded or written. On Linux the
/// window library stops the process outright when a display is named but cannot be reached (no server
/// there, or one that refuses the connection), so the X display is opened and closed here first.
/// Elsewhere, and where X cannot be asked, the window itself reports what is wrong.
/// </summary>
public static class DisplayCheck
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    /// <summary>What stands in the way of a window, or null when nothing is known to.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        environment ??= Environment.GetEnvironmentVariable;
        string? x = environment("DISPLAY");
        bool wayland = !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(x))
            return wayland ? null : "no display found (DISPLAY is not set)";
        // With a Wayland session as well, the window may not need X at all.
        if (wayland)
            return null;
        return CanOpenX() is false ? $"cannot open the display '{Shown(x)}' (no X server answers there, or it refused the connection)" : null;
    }

    /// <summary>Opens and closes a connection to $DISPLAY; null when the X library is not there to ask.</summary>
    private static bool? CanOpenX()
    {
        // Left loaded: the window library loads the same library again a moment later.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib) ||
            !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) ||
            !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
            return null;
        IntPtr display = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(IntPtr.Zero);
        if (display == IntPtr.Zero)
            return false;
        Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(display);
        return true;
    }

    private static string Shown(string s)
    {
        var chars = s.Length > 64 ? s[..64].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i]))
                chars[i] = '?';
        return new string(chars);
    }
}
