namespace KozmikKod.SoundGen;

/// <summary>
/// A piece of music of fixed length that repeats without a seam: notes that ring past the end
/// continue at the start, the room's tail wraps round too, and the loop begins on a zero crossing.
/// </summary>
public sealed class LoopTrack
{
    private readonly float[] buffer;

    public LoopTrack(double bpm, int beats)
    {
        Beat = 60.0 / bpm;
        buffer = new float[Audio.Samples(Beat * beats)];
    }

    /// <summary>Length of one beat in seconds.</summary>
    public double Beat { get; }

    public void At(double beat, float[] sound, float gain) =>
        Mix.Add(buffer, sound, Audio.Samples(beat * Beat), gain, wrap: true);

    public float[] Finish(float reverb) =>
        StartOnZeroCrossing(Circular(buffer, b => Reverb.Apply(Filter.LowPass(b, 5000), reverb, 0.82)));

    /// <summary>
    /// Runs a process that has memory (a filter, a room) over the loop played twice and keeps the
    /// second pass, so what the end leaves behind is heard at the start.
    /// </summary>
    public static float[] Circular(float[] loop, Func<float[], float[]> process) =>
        process([.. loop, .. loop])[loop.Length..];

    /// <summary>Turns the loop so it begins where the wave rises through zero (within the first 50 ms).</summary>
    private static float[] StartOnZeroCrossing(float[] loop)
    {
        var best = 0;
        var bestSize = float.MaxValue;
        var window = Math.Min(loop.Length - 1, Audio.Samples(0.05));
        for (var i = 1; i < window; i++)
        {
            if (loop[i - 1] > 0 || loop[i] < 0) continue;
            var size = Math.Abs(loop[i - 1]) + Math.Abs(loop[i]);
            if (size < bestSize) (best, bestSize) = (i, size);
        }
        return [.. loop[best..], .. loop[..best]];
    }
}
