namespace KozmikKod.Bench;

/// <summary>
/// One command of the benchmark tool. Add a benchmark by writing a class with a parameterless
/// constructor that implements this; the tool finds it by its <see cref="Name"/>.
/// </summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>One line for the list of commands.</summary>
    string Description { get; }

    /// <summary>Runs the measurement and prints it; true when the result is within its target.</summary>
    bool Run(TextWriter output);
}
