using KozmikKod.Platform;
using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>The services the desktop gives a game.</summary>
public static class HostServices
{
    /// <summary>The seed of an isolated game, so that the same screen gives the same picture.</summary>
    public const int IsolatedSeed = 1234;

    /// <param name="options">An isolated game keeps its settings in memory, has no network and touches no file.</param>
    /// <param name="fonts">The fonts, which also measure text for the layout.</param>
    /// <param name="audio">The sound device, or null to stay silent.</param>
    /// <param name="quit">Ends the main loop when the game asks to quit.</param>
    public static GameServices Create(DesktopOptions options, FontSet fonts, RaylibAudioDevice? audio, Action quit)
    {
        IAudioDevice sound = audio is not null ? audio : new SilentAudioDevice(() => Game.HasCurrent ? Game.Current.Clock.Now : 0);
        var resources = FileResources.NextToGame();
        if (options.Isolated)
            return new GameServices(new MemorySettingsStore(), new FakeHttp { IsReachable = false }, resources,
                new HeadlessDevice(), sound, fonts, new SystemRandom(IsolatedSeed));
        var store = options.Store ?? PlayerStore.Open();
        var folder = store.Folder ?? Path.Combine(Path.GetTempPath(), DataFolder.ApplicationName + "-" + Environment.UserName);
        var device = new DesktopDevice(folder, quit, () => Raylib.IsKeyDown(KeyboardKey.Tab));
        var settings = store.Settings ?? new UnsavedSettingsStore("another copy of the game has the data folder");
        var http = new HttpService(maxReplyBytes: BuildSettings.Load(resources, folder).MaxReplyBytes);
        return new GameServices(settings, http, resources, device, sound, fonts, new SystemRandom());
    }
}
