/*
 * Checks that DataFiles accepts only plain file names and keeps what it writes inside its one
 * folder. Refused names must fail in the same way for writing, reading and the existence check,
 * while accepted ones go through a full write and read.
 */
using System.Text;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Services;

public sealed class DataFilesTests : InTempFolder
{

    /// <summary>
    /// Both kinds of slash are listed, so a name is refused on one system even if it would only be
    /// a path on another. "a..b" shows that two dots are refused anywhere, not just as a whole
    /// name.
    /// </summary>
    public static TheoryData<string> UnsafeNames() => new()
    {
        "",
        ".",
        "..",
        "../store.json",
        "..\\store.json",
        "a..b",
        "sub/file.json",
        "sub\\file.json",
        "/etc/passwd",
        "C:file",
        "name with space.json",
        "Türkçe.json",
        "file\u0000.json",
        "~",
    };

    [Theory]
    [MemberData(nameof(UnsafeNames))]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        var files = new DataFiles(Folder.Path);

        Assert.Throws<ArgumentException>(() => files.WriteAllBytes(name, new byte[] { 1 }));
        Assert.Throws<ArgumentException>(() => files.Exists(name));
        Assert.Throws<ArgumentException>(() => files.ReadAllBytes(name));
        Assert.Throws<ArgumentException>(() => files.ReadAllText(name));
        // The refusal must come before anything is written.
        Assert.Empty(Folder.FileNames());
    }

    [Theory]
    [InlineData("gameScenes2_v7.json")]
    [InlineData("TurkishTexts_v3.json")]
    [InlineData("LanguageList_v12.json")]
    [InlineData("device-id")]
    public void A_plain_name_is_written_read_and_found_in_the_folder(string name)
    {
        var files = new DataFiles(Folder.Path);
        // The Turkish letters take two bytes each in UTF-8, so ReadAllText must decode them as
        // such.
        var bytes = Encoding.UTF8.GetBytes("{\"x\": \"ığüşöç\"}");
        Assert.False(files.Exists(name));

        files.WriteAllBytes(name, bytes);

        Assert.True(files.Exists(name));
        Assert.Equal(bytes, files.ReadAllBytes(name));
        Assert.Equal("{\"x\": \"ığüşöç\"}", files.ReadAllText(name));
        Assert.Equal(new[] { name }, Folder.FileNames());
    }

    [Fact]
    public void Writing_again_replaces_the_whole_file_and_makes_a_missing_folder()
    {
        var files = new DataFiles(Path.Combine(Folder.Path, "not-yet"));
        // Much longer than the second write, so overwriting in place without cutting the file
        // would leave 99 old bytes.
        files.WriteAllBytes("a.json", new byte[100]);

        files.WriteAllBytes("a.json", new byte[] { 7 });

        Assert.Equal(new byte[] { 7 }, files.ReadAllBytes("a.json"));
    }
}
