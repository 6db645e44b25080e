using System.Runtime.InteropServices;

namespace KozmikKod.Desktop;

/// <summary>
/// The C heap that the picture decoder, the graphics driver and raylib allocate from. On Linux it
/// keeps freed pages resident inside the heap (decoded pictures are freed in the middle of it), so
/// after a batch of pictures is freed a trim gives those pages back to the system.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Returns the heap's free pages to the system.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A C library other than glibc has no trim and keeps its own behaviour.
        try { malloc_trim(0); }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
