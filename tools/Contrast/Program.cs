using KozmikKod.Desktop;
using KozmikKod.Screens;

namespace KozmikKod.Contrast;

/// <summary>
/// Reads the contrast of every text on named screens: <c>Contrast OUT.jsonl on|off [--pictures DIR] SCREEN...</c>.
/// For each screen it opens a real window (use xvfb-run on a server) with the high-contrast choice
/// on or off, settles the screen, and writes one line of JSON per visible text (see
/// <see cref="TextReading"/>); with <c>--pictures</c> it also writes each screen as a PNG. Exit code
/// 0 when every text is readable, 3 when some are not, 2 for bad arguments, 1 when no window opens.
/// </summary>
public static class Program
{
    private const int Width = 1600, Height = 1000;

    public static int Main(string[] args)
    {
        if (!Request.TryParse(args, out var request, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("Usage: Contrast OUT.jsonl on|off [--pictures DIR] SCREEN...");
            return 2;
        }
        var readings = new List<TextReading>();
        foreach (var screen in request.Screens)
        {
            if (Read(screen, request) is not { } read) return 1;
            readings.AddRange(read);
        }
        File.WriteAllLines(request.Output, readings.Select(r => r.ToJson()));
        foreach (var r in readings.Where(r => !r.Passes)) Console.WriteLine("Contrast: too low: " + r);
        return readings.All(r => r.Passes) ? 0 : 3;
    }

    private static List<TextReading>? Read(ISnapScreen screen, Request request)
    {
        using var host = DesktopHost.Open(DesktopOptions.Snapshot(Width, Height));
        if (host is null) return null;
        host.Game.Settings().HighContrast = request.HighContrast;
        screen.Open(host.Game);
        host.Advance(screen.SettleSeconds);
        TextBackgrounds? backgrounds = null;
        host.DrawThrough((renderer, mapping) => backgrounds = new TextBackgrounds(renderer, mapping), () => backgrounds!.FrameDrawn());
        if (request.Pictures is { } folder)
            host.SaveScreenshot(Path.Combine(folder, $"{screen.Name}-{(request.HighContrast ? "hc" : "usual")}.png"));
        return backgrounds!.Readings(screen.Name).ToList();
    }

    private sealed record Request(string Output, bool HighContrast, string? Pictures, IReadOnlyList<ISnapScreen> Screens)
    {
        public static bool TryParse(string[] args, out Request request, out string problem)
        {
            request = null!;
            problem = "";
            var rest = args.Skip(2).ToList();
            string? pictures = null;
            if (rest.Count >= 2 && rest[0] == "--pictures")
            {
                pictures = rest[1];
                rest = rest.Skip(2).ToList();
            }
            if (args.Length < 3 || args[1] is not ("on" or "off") || rest.Count == 0)
            {
                problem = "Contrast needs an output file, on or off, and at least one screen.";
                return false;
            }
            var screens = rest.Select(SnapScreens.Find).ToList();
            if (screens.IndexOf(null) is var missing and >= 0)
            {
                problem = $"There is no screen named '{rest[missing]}'.";
                return false;
            }
            request = new Request(args[0], args[1] == "on", pictures, screens!);
            return true;
        }
    }
}
