namespace KozmikKod.SoundGen;

/// <summary>Brings every sound of a kind to the same loudness, with its peaks kept soft.</summary>
public static class Loudness
{
    /// <summary>Target loudness (root mean square of the audible part) and the highest peak.</summary>
    public static (float Rms, float Peak) TargetFor(ClipKind kind) => kind switch
    {
        ClipKind.Loop => (0.09f, 0.8f),
        ClipKind.Jingle => (0.11f, 0.85f),
        _ => (0.13f, 0.85f),
    };

    public static float[] Normalise(float[] input, ClipKind kind)
    {
        var (rms, peak) = TargetFor(kind);
        var level = AudibleRms(input);
        if (level <= 0) return input;
        var gain = rms / level;
        var highest = input.Max(Math.Abs) * gain;
        if (highest > peak) gain *= peak / highest;
        return input.Select(s => s * gain).ToArray();
    }

    /// <summary>Loudness over the samples above a quiet floor, so silence at the ends does not count.</summary>
    public static float AudibleRms(float[] input)
    {
        var floor = input.Max(Math.Abs) * 0.02f;
        double sum = 0;
        var count = 0;
        foreach (var s in input)
        {
            if (Math.Abs(s) < floor) continue;
            sum += s * s;
            count++;
        }
        return count == 0 ? 0 : (float)Math.Sqrt(sum / count);
    }
}
