/*
 * Draws uniform numbers from one generator; a given seed repeats the same sequence.
 */
namespace KozmikKod.Platform;

public sealed class SystemRandom(int? seed = null) : IRandom
{
    private readonly Random random = seed is { } s ? new Random(s) : new Random();

    /// <summary>
    /// An empty or reversed range gives min.
    /// </summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
