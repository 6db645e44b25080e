using System.Runtime.InteropServices;

namespace KozmikKod.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib's window set-up does not stop when it finds no
/// display on Linux and crashes further on, so the host asks the X server first.
/// </summary>
public static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return "no display could be reached. It needs a graphical desktop; on a server run it under xvfb-run.";
            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libx11-6) is not installed; see the README for what the game needs.";
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
