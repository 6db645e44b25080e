using KozmikKod.Platform;

namespace KozmikKod.Desktop;

public static class Program
{
    /// <param name="args">Nothing to play; <see cref="StartTimer.Argument"/> to measure the start-up.</param>
    public static int Main(string[] args)
    {
        StartTimer.Passed("main");
        // The store is opened, and locked for this game, before any window: a second copy only says so and ends.
        using var store = PlayerStore.Open();
        StartTimer.Passed("store opened");
        if (store.IsAlreadyOpen)
        {
            AlreadyOpenWindow.Show();
            return 2;
        }
        using var host = DesktopHost.Open(DesktopOptions.Play with
        {
            Store = store, FirstBackgrounds = GameStart.FirstScreenBackgrounds, Opening = GameStart.Open, FirstScreenShown = StartTimer.HelloShown,
        });
        if (host is null) return 1;
        host.Run(args.Contains(StartTimer.Argument) ? StartTimer.AfterDrawn : null);
        return 0;
    }
}
