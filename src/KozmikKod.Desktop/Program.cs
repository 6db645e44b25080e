namespace KozmikKod.Desktop;

public static class Program
{
    public static int Main()
    {
        using var host = DesktopHost.Open(DesktopOptions.Play);
        if (host is null) return 1;
        GameStart.Open(host.Game);
        host.Run();
        return 0;
    }
}
