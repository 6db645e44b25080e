using System.Globalization;
using KozmikKod.Desktop;
using KozmikKod.Screens;

namespace KozmikKod.Snap;

/// <summary>
/// Writes a screenshot of a named screen: <c>Snap SCREEN OUT.png [WIDTH HEIGHT]</c>. It opens a real
/// window (use xvfb-run on a server), opens the screen, runs the game time the screen asks for and
/// writes the picture. Exit code 0 on success, 2 for bad arguments, 1 when the picture cannot be made.
/// </summary>
public static class Program
{
    private const int DefaultWidth = 1600, DefaultHeight = 1000;

    public static int Main(string[] args)
    {
        if (!SnapRequest.TryParse(args, out var request, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("Usage: Snap SCREEN OUT.png [WIDTH HEIGHT]");
            Console.Error.WriteLine("Screens: " + string.Join(", ", SnapScreens.All().Select(s => s.Name)));
            return 2;
        }
        using var host = DesktopHost.Open(DesktopOptions.Snapshot(request.Width, request.Height));
        if (host is null) return 1;
        try
        {
            request.Screen.Open(host.Game);
            host.Advance(request.Screen.SettleSeconds);
            host.SaveScreenshot(request.Output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Snap: {e.Message}");
            return 1;
        }
        Console.WriteLine($"Snap: wrote {request.Output} ({request.Width} x {request.Height}, screen '{request.Screen.Name}')");
        return 0;
    }

    /// <summary>What to take: the screen, the file and the size.</summary>
    public sealed record SnapRequest(ISnapScreen Screen, string Output, int Width, int Height)
    {
        public static bool TryParse(string[] args, out SnapRequest request, out string problem)
        {
            request = null!;
            problem = "";
            if (args.Length is not (2 or 4))
            {
                problem = "Snap needs a screen name and an output file, and optionally a width and a height.";
                return false;
            }
            if (SnapScreens.Find(args[0]) is not { } screen)
            {
                problem = $"There is no screen named '{args[0]}'.";
                return false;
            }
            var (width, height) = (DefaultWidth, DefaultHeight);
            if (args.Length == 4 && !(TryPixels(args[2], out width) && TryPixels(args[3], out height)))
            {
                problem = $"The size '{args[2]} x {args[3]}' is not two whole numbers from 64 to 8192.";
                return false;
            }
            request = new SnapRequest(screen, args[1], width, height);
            return true;
        }

        private static bool TryPixels(string s, out int value) =>
            int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is >= 64 and <= 8192;
    }
}
