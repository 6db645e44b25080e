/*
 * Runs a headless game and checks what the player is shown when settings cannot be kept. Each test
 * hands Start a different store: one held in memory, one whose save file is blocked, one that
 * works. Start opens the game on it, and Shown reads the banner. Frames are advanced between a
 * change and the next look, which gives the game time to react.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Platform;

namespace KozmikKod.Tests.content;

/// <summary>The player is told, once, when their progress is not being kept.</summary>
public sealed class StoreNoticesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static (HeadlessHost Host, StoreNotices Notices) Start(ISettingsStore settings, string language)
    {
        var host = new HeadlessHost(settings: settings);
        // Set before the game opens, so that it starts in the language under test.
        host.Device.SystemLanguage = language;
        host.Game.MakeCurrent();
        GameStart.Open(host.Game);
        host.AdvanceFrames(2);
        return (host, host.FindWithTag(Tags.StoreNotices)!.GetComponent<StoreNotices>()!);
    }

    /// <summary>
    /// Null stands for a hidden banner. Child 0 holds the message and child 1 the button.
    /// </summary>
    private static string? Shown(StoreNotices notices) =>
        notices.Banner.ActiveSelf ? notices.Banner.GetChild(0).GetComponent<Text>()!.Value : null;

    [Theory]
    [InlineData("Turkish")]
    [InlineData("English")]
    public void A_store_kept_in_memory_is_announced_once_with_a_labelled_button(string language)
    {
        var (host, notices) = Start(new UnsavedSettingsStore("no folder"), language);
        using var _ = host;

        Assert.Equal(GameWords.For(language).ProgressKeptInMemory, Shown(notices));
        Assert.Equal(GameWords.For(language).Ok, notices.Banner.GetChild(1).GetComponentInChildren<Text>()!.Value);
        host.ClickOn(notices.Banner.GetChild(1));
        host.AdvanceFrames(5);
        Assert.Null(Shown(notices));
    }

    [Fact]
    public void A_failing_save_is_shown_once_while_the_store_keeps_trying()
    {
        var now = 0.0;
        var store = new FileSettingsStore(folder.Path, () => now);
        // A folder standing at the save file's own path makes writing that file fail until the
        // folder is deleted.
        Directory.CreateDirectory(store.FilePath);
        var (host, notices) = Start(store, "English");
        using var _ = host;
        Assert.Null(Shown(notices));

        store.SetInt("GameIndex", 3);
        host.AdvanceFrames(2);
        Assert.Equal(GameWords.English.ProgressNotSaved, Shown(notices));
        host.ClickOn(notices.Banner.GetChild(1));

        // The store takes its time from now, so one second past the wait lets it try again: the
        // first save and this retry make two failures.
        now += FileSettingsStore.RetrySeconds + 1;
        host.AdvanceFrames(2);
        Assert.Equal(2, store.FailedSaves);
        Assert.Null(Shown(notices));

        Directory.Delete(store.FilePath);
        now += FileSettingsStore.RetrySeconds + 1;
        host.AdvanceFrames(2);
        // A second store on the same folder has only the disk to read from, so 3 proves the value
        // outlived both failures and was written.
        Assert.Equal(3, new FileSettingsStore(folder.Path).GetInt("GameIndex"));
    }

    [Fact]
    public void A_store_that_saves_shows_no_notice()
    {
        var (host, notices) = Start(new FileSettingsStore(folder.Path), "English");
        using var _ = host;
        host.Settings.SetInt("GameIndex", 3);

        host.AdvanceFrames(3);

        Assert.Null(Shown(notices));
    }
}
