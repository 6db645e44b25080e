/*
 * Checks that AtomicFile.WriteAllBytes replaces a file as a whole and leaves no temporary file
 * behind, and that RemoveLeftovers clears those of an interrupted run. The tests judge mainly by
 * the file names left in the temporary folder. They read and set Unix file modes, which Windows
 * does not support.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Services;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class AtomicFileTests : InTempFolder
{
    [Fact]
    public void A_write_leaves_only_the_target_readable_by_its_owner_alone()
    {
        var path = Folder.File("store.json");
        File.WriteAllText(path, "old");
        // The old file is readable by group and others, so a write that carried its mode over
        // would fail the last check.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        AtomicFile.WriteAllBytes(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(new[] { "store.json" }, Folder.FileNames());
        Assert.Equal(AtomicFile.PrivateFile, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_write_that_cannot_replace_the_target_removes_its_temporary_file()
    {
        var path = Folder.File("store.json");
        // A directory at the target path makes the final replacement fail after the bytes are
        // ready.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, "new"u8));

        Assert.Empty(Folder.FileNames());
    }

    [Fact]
    public void Leftovers_of_a_crash_are_removed_and_nothing_else()
    {
        File.WriteAllText(Folder.File("store.json"), "{}");
        File.WriteAllText(Folder.File("store.json.5f2c" + AtomicFile.TemporarySuffix), "{\"int\": {\"Gam");
        File.WriteAllText(Folder.File("gameScenes1_v3.json.91ab" + AtomicFile.TemporarySuffix), "[");
        // Lacks the temporary suffix, so it must stay.
        File.WriteAllText(Folder.File("store.json.corrupt-1"), "x");

        Assert.Equal(2, AtomicFile.RemoveLeftovers(Folder.Path));

        Assert.Equal(new[] { "store.json", "store.json.corrupt-1" }, Folder.FileNames());
        // A missing folder counts as nothing to remove, not as an error.
        Assert.Equal(0, AtomicFile.RemoveLeftovers(Folder.File("no-such-folder")));
    }

    [Fact]
    public void Writers_of_one_file_at_the_same_time_never_share_a_temporary_file()
    {
        var path = Folder.File("store.json");
        // Each body repeats one letter, from 'a' to 'p', so a file mixed from two writers would
        // equal none of them.
        var bodies = Enumerable.Range(0, 16).Select(i => new string((char)('a' + i), 4096)).ToArray();

        Parallel.ForEach(bodies, body => AtomicFile.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(body)));

        Assert.Contains(File.ReadAllText(path), bodies);
        Assert.Equal(new[] { "store.json" }, Folder.FileNames());
    }
}
