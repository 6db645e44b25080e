using System.Globalization;

namespace KozmikKod.SyncLoad;

/// <summary>
/// <c>SyncLoad [--engine sqlite|postgresql] [--devices 200] [--seconds 60] [--kill-at SECONDS]</c>:
/// starts the school server on loopback and runs simulated devices through the game's sync sequence
/// against it, then prints requests per second, latency and the lost or wrong rows. Only loopback,
/// bounded in devices and time; it ends by itself. Exit code 0 when no row was lost or wrong.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (Parse(args) is not { } options)
        {
            Console.Error.WriteLine($"usage: SyncLoad [--engine sqlite|postgresql] [--devices 1..{LoadOptions.MaxDevices}] [--seconds 1..{LoadOptions.MaxSeconds}] [--kill-at SECONDS]");
            return 2;
        }
        var result = await LoadRun.RunAsync(options, Console.Out);
        Console.WriteLine(result);
        return result.Passed ? 0 : 1;
    }

    public static LoadOptions? Parse(string[] args)
    {
        var options = new LoadOptions(Engine.Sqlite);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length) return null;
            var value = args[i + 1];
            int? number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
            options = args[i] switch
            {
                "--engine" when value is "sqlite" => options with { Engine = Engine.Sqlite },
                "--engine" when value is "postgresql" => options with { Engine = Engine.PostgreSql },
                "--devices" when number is >= 1 and <= LoadOptions.MaxDevices => options with { Devices = number.Value },
                "--seconds" when number is >= 1 and <= LoadOptions.MaxSeconds => options with { Seconds = number.Value },
                "--kill-at" when number is >= 1 => options with { KillAt = number },
                _ => null,
            };
            if (options is null) return null;
        }
        return options;
    }
}
