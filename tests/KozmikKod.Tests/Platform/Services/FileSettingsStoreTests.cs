/*
 * Checks that FileSettingsStore keeps typed values across restarts, where a restart is a second
 * store made on the same folder. Setters change the store in memory, and Save writes the file only
 * when something has changed. A file that cannot be read as a whole is renamed and kept, while a
 * single bad value inside a readable file is dropped alone. Failed saves are tried again after a
 * wait, measured by a clock that a test can supply.
 */
using System.Text;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Services;

public sealed class FileSettingsStoreTests : InTempFolder
{

    /// <summary>
    /// Turkish writes a decimal comma and has its own rules for the letter I, so number formatting
    /// or key handling that followed the culture would show here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("tr-TR")]
    public void Values_survive_a_restart_each_with_its_type(string culture)
    {
        using var _ = new CultureScope(culture);
        var first = new FileSettingsStore(Folder.Path);
        first.SetInt("PlanetIndex", 3);
        // Two thirds has no exact short decimal form, so the equality below holds only if enough
        // digits are saved.
        first.SetFloat("speed", 2f / 3f);
        // A stored zero must be told apart from a missing key, hence the default of 1 when it is
        // read.
        first.SetFloat("Sound", 0f);
        first.SetString("userName", "ŞİLA ÇAĞRI");
        first.SetString("qivId", "");
        first.Save();

        var second = new FileSettingsStore(Folder.Path);

        Assert.Equal(3, second.GetInt("PlanetIndex", 1));
        Assert.Equal(2f / 3f, second.GetFloat("speed", 1f));
        Assert.Equal(0f, second.GetFloat("Sound", 1f));
        Assert.Equal("ŞİLA ÇAĞRI", second.GetString("userName"));
        // An empty string is a value, so its key must survive.
        Assert.True(second.HasKey("qivId"));
        Assert.Equal(-1, second.GetInt("game1_Version", -1));
    }

    [Fact]
    public void A_value_read_with_another_type_gives_the_default_after_a_restart()
    {
        var first = new FileSettingsStore(Folder.Path);
        first.SetInt("speed", 2);
        first.SetFloat("GameIndex", 4f);
        first.SetString("PlanetIndex", "3");
        first.Save();

        var second = new FileSettingsStore(Folder.Path);

        // Types are not converted: the stored int 2 does not become 2f, nor the text "3" the
        // number 3.
        Assert.Equal(1f, second.GetFloat("speed", 1f));
        Assert.Equal(0, second.GetInt("GameIndex"));
        Assert.Equal(1, second.GetInt("PlanetIndex", 1));
        // Reading with the wrong type leaves the stored value in place.
        Assert.Equal(2, second.GetInt("speed"));
    }

    [Fact]
    public void Save_writes_only_after_a_change()
    {
        var store = new FileSettingsStore(Folder.Path);
        // Nothing has been set yet, so no file may appear.
        store.Save();
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("firstrun", 1);
        store.Save();
        Assert.True(File.Exists(store.FilePath));

        // With the file gone, a later save shows itself by creating it again. Setting 1 over 1 is
        // not a change, so the file stays away until the value becomes 2.
        File.Delete(store.FilePath);
        store.Save();
        store.SetInt("firstrun", 1);
        store.Save();
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("firstrun", 2);
        store.Save();
        Assert.Equal(2, new FileSettingsStore(Folder.Path).GetInt("firstrun"));
    }

    [Fact]
    public void Delete_all_and_delete_key_are_kept_too()
    {
        var store = new FileSettingsStore(Folder.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        // Removing a key must count as a change, or Save would skip the write and the key would
        // return after a restart.
        store.DeleteKey("a");
        store.Save();
        Assert.False(new FileSettingsStore(Folder.Path).HasKey("a"));
        Assert.True(new FileSettingsStore(Folder.Path).HasKey("b"));

        store.DeleteAll();
        store.Save();
        Assert.False(new FileSettingsStore(Folder.Path).HasKey("b"));
    }

    [Fact]
    public void A_save_leaves_only_the_store_file_behind()
    {
        var store = new FileSettingsStore(Folder.Path);
        store.SetString("Guid", "x");
        store.Save();

        Assert.Equal(new[] { FileSettingsStore.FileName }, Folder.FileNames());
    }

    /// <summary>
    /// None of these yields a JSON object at the top level, though "null" and the list are valid
    /// JSON, so no part of the file can be kept.
    /// </summary>
    public static TheoryData<string> UnreadableFiles() => new()
    {
        "{\"int\": {\"PlanetIndex\": 3}, \"float\": {\"spe",
        "",
        "null",
        "[1, 2, 3]",
        "\u0000\u0001garbage\u00ff",
    };

    /// <summary>
    /// Each file is a valid JSON object with one bad PlanetIndex entry, and a good GameIndex of 7
    /// that must remain. The whole number is above the int limit of 2147483647, and 1e300 is above
    /// the float limit of about 3.4e38. The first text names the case when a check fails.
    /// </summary>
    public static TheoryData<string, string> BadValues() => new()
    {
        { "text in the int section", "\"int\": {\"PlanetIndex\": \"three\", \"GameIndex\": 7}" },
        { "a fraction in the int section", "\"int\": {\"PlanetIndex\": 2.5, \"GameIndex\": 7}" },
        { "a number past 32 bits", "\"int\": {\"PlanetIndex\": 99999999999, \"GameIndex\": 7}" },
        { "null", "\"int\": {\"PlanetIndex\": null, \"GameIndex\": 7}" },
        { "a list", "\"int\": {\"PlanetIndex\": [1], \"GameIndex\": 7}" },
        { "a number in the string section", "\"int\": {\"GameIndex\": 7}, \"string\": {\"PlanetIndex\": 3}" },
        { "a lone surrogate", "\"int\": {\"GameIndex\": 7}, \"string\": {\"PlanetIndex\": \"\\ud800\"}" },
        { "a section that is not an object", "\"int\": {\"GameIndex\": 7}, \"PlanetIndex\": 5" },
        { "a float past 32 bits", "\"int\": {\"GameIndex\": 7}, \"float\": {\"PlanetIndex\": 1e300}" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_dropped_and_the_rest_of_the_store_kept(string because, string sections)
    {
        File.WriteAllText(Folder.File(FileSettingsStore.FileName), "{" + sections + "}");

        var store = new FileSettingsStore(Folder.Path);

        // Null here means the file was not treated as unreadable.
        Assert.True(store.SetAsidePath is null, because);
        Assert.Equal(1, store.DroppedValues);
        Assert.False(store.HasKey("PlanetIndex"), because);
        Assert.Equal(7, store.GetInt("GameIndex"));
    }

    [Fact]
    public void A_store_with_a_byte_order_mark_is_read()
    {
        // UTF8Encoding(true) puts the byte order mark in front, which a JSON parser given the raw
        // bytes may reject.
        File.WriteAllText(Folder.File(FileSettingsStore.FileName), "{\"int\": {\"PlanetIndex\": 3}, \"float\": {\"speed\": 0.75}}", new UTF8Encoding(true));

        var store = new FileSettingsStore(Folder.Path);

        Assert.Null(store.SetAsidePath);
        Assert.Equal(3, store.GetInt("PlanetIndex"));
        Assert.Equal(0.75f, store.GetFloat("speed", 1f));
    }

    [Fact]
    public void A_text_that_utf8_cannot_hold_is_saved_in_its_nearest_form()
    {
        var store = new FileSettingsStore(Folder.Path);
        // Half of a surrogate pair has no UTF-8 form and is saved as U+FFFD. It must not stop the
        // other values from being saved.
        store.SetString("userName", "AY\ud800SU");
        store.SetInt("GameIndex", 4);

        store.Save();

        var after = new FileSettingsStore(Folder.Path);
        Assert.Equal("AY\ufffdSU", after.GetString("userName"));
        Assert.Equal(4, after.GetInt("GameIndex"));
    }

    [Fact]
    public void A_failed_save_is_counted_and_tried_again_after_a_wait_not_at_every_frame()
    {
        // The store reads this variable through the lambda, so the test moves time forward without
        // waiting.
        var now = 0.0;
        var store = new FileSettingsStore(Folder.Path, () => now);
        // A folder where the store file should be: the rename onto it fails.
        Directory.CreateDirectory(store.FilePath);
        store.SetInt("GameIndex", 5);

        // Sixty frames cover one second. The first Save fails at time 0 and the other 59 fall
        // within the wait, so one failure is counted, not sixty.
        for (var frame = 0; frame < 60; frame++, now += 1.0 / 60) store.Save();
        Assert.Equal(1, store.FailedSaves);
        Assert.NotNull(store.LastSaveError);

        now = FileSettingsStore.RetrySeconds + 0.1;
        store.Save();
        Assert.Equal(2, store.FailedSaves);

        Directory.Delete(store.FilePath);
        // The clock still stands at the moment of the second failure, so Save would wait; SaveNow
        // tries at once.
        store.SaveNow();
        Assert.Null(store.LastSaveError);
        Assert.Equal(5, new FileSettingsStore(Folder.Path).GetInt("GameIndex"));
        // The failed tries must leave no temporary files either.
        Assert.Equal(new[] { FileSettingsStore.FileName }, Folder.FileNames());
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_set_aside_and_the_game_starts_with_an_empty_writable_store(string content)
    {
        var path = Folder.File(FileSettingsStore.FileName);
        File.WriteAllText(path, content, Encoding.UTF8);
        // Encoding.UTF8 writes a byte order mark too, so the later comparison uses the bytes on
        // disk, not the text.
        var original = File.ReadAllBytes(path);

        var store = new FileSettingsStore(Folder.Path);

        Assert.False(store.HasKey("PlanetIndex"));
        Assert.Equal(path + ".corrupt-1", store.SetAsidePath);
        Assert.Equal(original, File.ReadAllBytes(store.SetAsidePath!));
        // After setting the bad file aside, the store must be able to write a new one under the
        // usual name.
        store.SetInt("PlanetIndex", 2);
        store.Save();
        Assert.Equal(2, new FileSettingsStore(Folder.Path).GetInt("PlanetIndex"));
    }

    [Fact]
    public void A_second_bad_file_is_set_aside_beside_the_first()
    {
        var path = Folder.File(FileSettingsStore.FileName);
        File.WriteAllText(path, "{");
        // The constructor alone moves the bad file away, which frees the name for the second one.
        _ = new FileSettingsStore(Folder.Path);
        File.WriteAllText(path, "{{");

        var store = new FileSettingsStore(Folder.Path);

        // The number goes up when a name is taken, so the first file is not overwritten.
        Assert.Equal(path + ".corrupt-2", store.SetAsidePath);
        Assert.Equal("{", File.ReadAllText(path + ".corrupt-1"));
        Assert.Equal("{{", File.ReadAllText(path + ".corrupt-2"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_replace_the_store()
    {
        var store = new FileSettingsStore(Folder.Path);
        store.SetInt("GameIndex", 7);
        store.Save();
        // Cut-off JSON under a temporary name; taking it for the store would lose GameIndex.
        File.WriteAllText(store.FilePath + ".5f2c" + AtomicFile.TemporarySuffix, "{\"int\": {\"Gam");

        var after = new FileSettingsStore(Folder.Path);

        Assert.Equal(7, after.GetInt("GameIndex"));
        Assert.Null(after.SetAsidePath);
    }

    [Fact]
    public void The_store_is_saved_by_the_game_at_the_end_of_a_frame()
    {
        var store = new FileSettingsStore(Folder.Path);
        using var host = new HeadlessHost(settings: store);
        // The test does not call Save itself, so the value reaches the file only through the frame
        // below.
        host.Settings.SetInt("lastanimation", 2);

        host.AdvanceFrames(1);

        Assert.Equal(2, new FileSettingsStore(Folder.Path).GetInt("lastanimation"));
    }
}
