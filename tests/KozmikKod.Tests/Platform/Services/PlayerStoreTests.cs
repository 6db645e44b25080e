/*
 * Tests PlayerStore on real folders and files: the access modes it sets, the values it keeps, its
 * fallback to memory and the lock that lets one game at a time use a folder. Each test works in
 * GameFolder, a path inside its own temporary folder that doesn't exist until the store or the
 * test makes it. An open store holds the lock until it is disposed, so the tests that reopen a
 * folder end the earlier holder first.
 */
using System.Diagnostics;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Services;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PlayerStoreTests : InTempFolder
{
    private string GameFolder => Folder.File("KozmikKod");

    [Fact]
    public void A_store_opens_in_a_private_folder_made_for_it_and_keeps_values()
    {
        // The block ends the first store before the folder is opened again. Save isn't called, so
        // the value must have reached the disk by the time the store is disposed.
        using (var store = PlayerStore.Open(GameFolder))
        {
            Assert.False(store.IsAlreadyOpen);
            Assert.Null(store.Problem);
            store.Settings!.SetInt("PlanetIndex", 3);
        }

        Assert.Equal(DataFolder.PrivateFolder, File.GetUnixFileMode(GameFolder));
        Assert.Equal(AtomicFile.PrivateFile, File.GetUnixFileMode(Path.Combine(GameFolder, FileSettingsStore.FileName)));
        using var again = PlayerStore.Open(GameFolder);
        Assert.Equal(3, again.Settings!.GetInt("PlanetIndex", 1));
    }

    [Fact]
    public void A_folder_readable_by_others_is_made_private()
    {
        Directory.CreateDirectory(GameFolder);
        // The mode is set in a separate call because one given while creating a folder would be
        // narrowed by the process's umask.
        File.SetUnixFileMode(GameFolder, DataFolder.PrivateFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        using var store = PlayerStore.Open(GameFolder);

        Assert.Equal(DataFolder.PrivateFolder, File.GetUnixFileMode(GameFolder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_game_a_store_in_memory_that_says_so()
    {
        // A regular file where a parent folder should be: no account, root included, can make the folder.
        File.WriteAllText(Folder.File("data"), "");

        using var store = PlayerStore.Open(Path.Combine(Folder.File("data"), "KozmikKod"));

        var settings = Assert.IsType<UnsavedSettingsStore>(store.Settings);
        Assert.True(settings.KeptInMemoryOnly);
        Assert.Contains("cannot be used", store.Problem);
        settings.SetInt("GameIndex", 4);
        settings.Save();
        Assert.Equal(4, settings.GetInt("GameIndex"));
    }

    [Fact]
    public void Without_any_absolute_folder_the_store_is_in_memory_never_relative()
    {
        using var store = PlayerStore.Open(DataFolder.Resolve(null, ""));

        Assert.IsType<UnsavedSettingsStore>(store.Settings);
        Assert.Null(store.Folder);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_told_it_is_already_open_until_the_first_ends()
    {
        // Not in a using, because it has to end halfway through the test, before the third store
        // opens.
        var first = PlayerStore.Open(GameFolder);

        using (var second = PlayerStore.Open(GameFolder))
        {
            Assert.True(second.IsAlreadyOpen);
            Assert.Null(second.Settings);
        }

        first.Dispose();
        using var third = PlayerStore.Open(GameFolder);
        Assert.False(third.IsAlreadyOpen);
    }

    [Fact]
    public void The_lock_of_another_process_holds_and_goes_when_that_process_is_killed()
    {
        Directory.CreateDirectory(GameFolder);
        var lockFile = Path.Combine(GameFolder, FolderLock.FileName);
        // With --no-fork, flock turns into the sleep command instead of starting it as a child, so
        // killing this one process also ends the holder of the lock.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--exclusive", "--no-fork", lockFile, "sleep", "60"]) { UseShellExecute = false })!;
        try
        {
            // The process takes the lock some time after Start returns, so opening the store at
            // once could win the race.
            Assert.True(HeldElsewhereWithin(TimeSpan.FromSeconds(5)), "the other process never took the lock");
            Assert.True(PlayerStore.Open(GameFolder).IsAlreadyOpen);
        }
        finally
        {
            holder.Kill();
            holder.WaitForExit();
        }

        using var after = PlayerStore.Open(GameFolder);
        Assert.False(after.IsAlreadyOpen);
    }

    /// <summary>
    /// Polls by trying to take the lock itself: null means that another holder has it.
    /// </summary>
    private bool HeldElsewhereWithin(TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            using var probe = FolderLock.TryAcquire(GameFolder);
            if (probe is null) return true;
            // Released before the sleep, not at the end of the loop body, so the other process has
            // those 20 ms to take the lock.
            probe.Dispose();
            Thread.Sleep(20);
        }
        return false;
    }

    [Fact]
    public void Temporary_files_of_a_crash_are_removed_when_the_store_opens()
    {
        Directory.CreateDirectory(GameFolder);
        // Leaves a half-written settings file under a temporary name, as an interrupted write
        // would.
        File.WriteAllText(Path.Combine(GameFolder, FileSettingsStore.FileName + ".1a2b" + AtomicFile.TemporarySuffix), "{\"int\": {\"Gam");

        using var store = PlayerStore.Open(GameFolder);

        Assert.Empty(Directory.GetFiles(GameFolder, "*" + AtomicFile.TemporarySuffix));
    }
}
