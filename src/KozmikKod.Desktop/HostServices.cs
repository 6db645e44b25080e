using KozmikKod.Platform;
using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>The services the desktop gives a game.</summary>
public static class HostServices
{
    public static GameServices Create(DesktopOptions options, FontSet fonts, RaylibAudioDevice? audio, Action quit)
    {
        IAudioDevice sound = audio is not null ? audio : new SilentAudioDevice(() => Game.HasCurrent ? Game.Current.Clock.Now : 0);
        var device = new HeadlessDevice();
        ISettingsStore settings = new MemorySettingsStore();
        IHttp http = new FakeHttp { IsReachable = !options.Isolated && false };
        _ = quit;
        _ = Raylib.IsKeyDown(KeyboardKey.Tab);
        return new GameServices(settings, http, FileResources.NextToGame(), device, sound, fonts, new SystemRandom());
    }
}
