using System.Runtime.InteropServices;

namespace KozmikKod.Platform;

/// <summary>
/// One game per data folder: an exclusive lock on a file in it, held while the game runs. The
/// system lets go of it when the process ends in any way (a crash or kill -9 included), so a lock
/// is never left behind: an unshared file, which is an advisory <c>flock</c> on Unix.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "store.lock";

    private readonly FileStream file;

    private FolderLock(FileStream file) => this.file = file;

    /// <summary>The lock of the folder, or null when another game holds it.</summary>
    public static FolderLock? TryAcquire(string folder)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = AtomicFile.PrivateFile;
        FileStream stream;
        try
        {
            // Unshared, the file is locked by the runtime itself (on Unix with flock).
            stream = new FileStream(Path.Combine(folder, FileName), options);
        }
        catch (IOException) when (File.Exists(Path.Combine(folder, FileName)))
        {
            return null;
        }
        // The explicit flock holds even where the runtime's own locking is switched off.
        if (OperatingSystem.IsWindows() || Posix.flock((int)stream.SafeFileHandle.DangerousGetHandle(), Posix.ExclusiveNoWait) == 0)
            return new FolderLock(stream);
        stream.Dispose();
        return null;
    }

    public void Dispose() => file.Dispose();

    private static class Posix
    {
        // LOCK_EX | LOCK_NB: exclusive, and answer at once instead of waiting for the holder.
        public const int ExclusiveNoWait = 2 | 4;

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int descriptor, int operation);
    }
}
