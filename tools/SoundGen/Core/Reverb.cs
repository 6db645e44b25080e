namespace KozmikKod.SoundGen;

/// <summary>A small room: parallel feedback combs into all-pass stages, darkened so the tail stays soft.</summary>
public static class Reverb
{
    private static readonly int[] Combs = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPasses = [225, 556];

    public static float[] Apply(float[] dry, float mix, double size = 0.8)
    {
        var wet = Wet(dry, size);
        return Blend(dry, wet, mix);
    }

    private static float[] Blend(float[] dry, float[] wet, float mix)
    {
        var output = new float[dry.Length];
        for (var i = 0; i < dry.Length; i++) output[i] = dry[i] * (1 - mix) + wet[i] * mix;
        return output;
    }

    private static float[] Wet(float[] input, double size)
    {
        var length = input.Length;
        var sum = new float[length];
        foreach (var delay in Combs)
        {
            var line = new float[delay];
            float damp = 0;
            for (var i = 0; i < length; i++)
            {
                var k = i % delay;
                var echo = line[k];
                damp = echo * 0.6f + damp * 0.4f;
                line[k] = input[i] + damp * (float)size;
                sum[i] += echo / Combs.Length;
            }
        }
        foreach (var delay in AllPasses)
        {
            var line = new float[delay];
            for (var i = 0; i < length; i++)
            {
                var k = i % delay;
                var buffered = line[k];
                var x = sum[i];
                line[k] = x + buffered * 0.5f;
                sum[i] = buffered - x * 0.5f;
            }
        }
        return Filter.LowPass(sum, 4000);
    }
}
