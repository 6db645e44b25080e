using System.Globalization;
using Raylib_cs;

namespace KozmikKod.Compare;

/// <summary>
/// <c>Compare BEFORE AFTER [MINIMUM]</c>: the structural similarity (<see cref="Ssim"/>) of two PNG
/// pictures, or of every picture of folder BEFORE with the one of the same name in folder AFTER.
/// It prints one line a picture and the ones below MINIMUM (0.98 unless given); exit code 0 when
/// none is below, 1 when one is (or a picture is missing or of another size), 2 for bad arguments.
/// </summary>
public static class Program
{
    private const double DefaultMinimum = 0.98;

    public static int Main(string[] args)
    {
        var minimum = DefaultMinimum;
        if (args.Length is not (2 or 3) || args.Length == 3 && !double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out minimum))
        {
            Console.Error.WriteLine("Usage: Compare BEFORE AFTER [MINIMUM]   (two PNG files, or two folders of them)");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var pairs = Directory.Exists(args[0])
            ? Directory.EnumerateFiles(args[0], "*.png").Order(StringComparer.Ordinal).Select(f => (f, Path.Combine(args[1], Path.GetFileName(f))))
            : [(args[0], args[1])];
        var below = new List<string>();
        foreach (var (before, after) in pairs)
        {
            var score = Score(before, after);
            var name = Path.GetFileName(before);
            Console.WriteLine(score is { } s ? string.Create(CultureInfo.InvariantCulture, $"{name}: SSIM {s:0.0000}") : $"{name}: not comparable (missing, unreadable or of another size)");
            if (score is not { } value || value < minimum) below.Add(name);
        }
        Console.WriteLine(below.Count == 0
            ? string.Create(CultureInfo.InvariantCulture, $"all at least {minimum:0.00##}")
            : string.Create(CultureInfo.InvariantCulture, $"below {minimum:0.00##}: {string.Join(", ", below)}"));
        return below.Count == 0 ? 0 : 1;
    }

    private static double? Score(string before, string after)
    {
        if (Read(before) is not { } a || Read(after) is not { } b || a.Width != b.Width || a.Height != b.Height) return null;
        return Ssim.Of(a.Grey, b.Grey, a.Width, a.Height);
    }

    /// <summary>A PNG's brightness and size, or null when it cannot be read.</summary>
    private static unsafe (double[] Grey, int Width, int Height)? Read(string file)
    {
        if (!File.Exists(file)) return null;
        var picture = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(picture)) return null;
        try
        {
            Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8);
            var bytes = new ReadOnlySpan<byte>(picture.Data, picture.Width * picture.Height * 3);
            return (Ssim.Grey(bytes), picture.Width, picture.Height);
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }
}
