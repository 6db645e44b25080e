using System.Runtime.InteropServices;

namespace KozmikKod.Platform;

/// <summary>
/// Whole-file writes that a crash or a power cut cannot leave half done: the bytes go to a
/// temporary file of its own name in the same folder (readable by the owner only), are flushed to
/// disk, the temporary file is renamed over the target, and the folder is flushed so the rename
/// itself survives. A temporary file left by a crash is removed by <see cref="RemoveLeftovers"/>.
/// </summary>
public static class AtomicFile
{
    /// <summary>The ending of every temporary file; its name is the target's, a dot, a random part and this.</summary>
    public const string TemporarySuffix = ".partial";

    /// <summary>Owner read and write: the files hold a child's progress and, later, a name.</summary>
    public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = $"{full}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporary, NewPrivateFile()))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FlushFolder(folder);
    }

    /// <summary>Deletes the temporary files a crash left in the folder; returns how many went.</summary>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        foreach (var leftover in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
            if (TryDelete(leftover)) removed++;
        return removed;
    }

    private static FileStreamOptions NewPrivateFile()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFile;
        return options;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// A rename lives in the folder's entry list, which has its own disk flush on Unix systems. Where
    /// a folder cannot be opened for that (Windows), the rename is already durable.
    /// </summary>
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var descriptor = Posix.open(folder, Posix.ReadOnly);
        if (descriptor < 0) return;
        _ = Posix.fsync(descriptor);
        _ = Posix.close(descriptor);
    }

    private static class Posix
    {
        // O_RDONLY, the same number on every Unix system; a folder opens with it.
        public const int ReadOnly = 0;

        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int descriptor);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int descriptor);
    }
}
