namespace KozmikKod.Bench;

/// <summary>
/// <c>Bench NAME</c> runs one benchmark (use <c>-c Release</c>); without a name it lists them. Exit
/// code 0 when the result is within its target, 1 when over, 2 for an unknown name.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length == 1 ? benchmarks.FirstOrDefault(b => b.Name == args[0]) : null;
        if (chosen is null)
        {
            Console.Error.WriteLine(args.Length == 0 ? "Usage: Bench NAME" : $"There is no benchmark '{string.Join(' ', args)}'.");
            foreach (var b in benchmarks) Console.Error.WriteLine($"  {b.Name,-12} {b.Description}");
            return 2;
        }
        return chosen.Run(Console.Out) ? 0 : 1;
    }
}
