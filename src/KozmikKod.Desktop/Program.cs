using KozmikKod.Platform;

namespace KozmikKod.Desktop;

public static class Program
{
    public static int Main()
    {
        // The store is opened, and locked for this game, before any window: a second copy only says so and ends.
        using var store = PlayerStore.Open();
        if (store.IsAlreadyOpen)
        {
            AlreadyOpenWindow.Show();
            return 2;
        }
        using var host = DesktopHost.Open(DesktopOptions.Play with { Store = store });
        if (host is null) return 1;
        GameStart.Open(host.Game);
        host.Run();
        return 0;
    }
}
