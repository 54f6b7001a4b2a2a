using System.Runtime.InteropServices;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Left-button presses as the X server reports them, on a connection of our own that listens to the
/// XInput2 raw button events of the root window. The window library keeps only the button's state,
/// and its tap gesture is reset by the release of the same click, so a press and release that fall
/// between two frames (a touchpad tap, a fast click) leave no trace there; here each one is an event.
/// Raw events come from every window, so presses count only while our window has the focus and the
/// pointer.
/// </summary>
public sealed unsafe partial class X11PointerPresses : IPointerPresses, IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets in the 64-bit Xlib layouts: the generic event cookie and the raw event it points to.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;
    private const int EventSize = 192; // XEvent: 24 longs

    private readonly nint _display;
    private readonly int _opcode;
    private readonly nint _event = Marshal.AllocHGlobal(EventSize);
    private bool _pressInThisDrain;

    private X11PointerPresses(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens where the system offers it (an X display with XInput 2.2); else null, with a log line.</summary>
    public static X11PointerPresses? TryOpen(DebugLog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
                return Refuse(log, "the display did not open", 0);
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
                return Refuse(log, "no XInput extension", display);
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
                return Refuse(log, "XInput older than 2.2", display);
            byte* bits = stackalloc byte[3];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
                return Refuse(log, "the raw button events were refused", display);
            XFlush(display);
            return new X11PointerPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Refuse(log, e.GetType().Name, 0);
        }
    }

    private static X11PointerPresses? Refuse(DebugLog log, string why, nint display)
    {
        if (display != 0)
            XCloseDisplay(display);
        log.Info("input: quick clicks between frames are read from the button state only (" + why + ")");
        return null;
    }

    public int TakeMissed(bool downNow, bool counts)
    {
        int completed = 0;
        _pressInThisDrain = false;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            byte* e = (byte*)_event;
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode || XGetEventData(_display, _event) == 0)
                continue;
            int type = *(int*)(e + CookieEvType);
            byte* raw = *(byte**)(e + CookieData);
            if (raw is not null && *(int*)(raw + RawDetail) == LeftButton)
            {
                if (type == RawButtonPress)
                    _pressInThisDrain = true;
                else if (type == RawButtonRelease && _pressInThisDrain)
                {
                    _pressInThisDrain = false;
                    completed++;
                }
            }
            XFreeEventData(_display, _event);
        }
        // A press the button state shows (it is still down) is not a missed one.
        int missed = completed - (downNow ? 1 : 0);
        return counts && missed > 0 ? missed : 0;
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial void XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial void XNextEvent(nint display, nint evt);

    [LibraryImport(X11)]
    private static partial void XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
