using System.Runtime.InteropServices;

namespace Pogora.Desktop;

/// <summary>
/// The Windows build is a windowed program, so starting it opens no console of its own; started from
/// a console, it joins that one so --help, --version, --verbose and errors still show there. Output
/// already redirected to a file or a pipe is left as it is.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
            return;
        if (GetStdHandle(StdOutput) != IntPtr.Zero && GetStdHandle(StdError) != IntPtr.Zero)
            return; // redirected, or a console program after all
        if (!AttachConsole(AttachParentProcess))
            return; // started from the desktop: there is no console to write to
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);
}
