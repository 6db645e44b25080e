namespace KozmikKod.SoundGen;

public enum Wave { Sine, Triangle, Soft }

/// <summary>Oscillators and noise: the raw material of every sound.</summary>
public static class Osc
{
    /// <summary>A tone gliding exponentially from f0 to f1 over its length.</summary>
    public static float[] Glide(double seconds, double f0, double f1, Wave wave = Wave.Sine, double vibratoHz = 0, double vibratoDepth = 0)
    {
        var n = Audio.Samples(seconds);
        var output = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Math.Max(1, n - 1);
            var f = f0 * Math.Pow(f1 / f0, t) * (1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * i / Audio.Rate));
            phase += f / Audio.Rate;
            output[i] = Shape(wave, phase);
        }
        return output;
    }

    public static float[] Tone(double seconds, double f, Wave wave = Wave.Sine) => Glide(seconds, f, f, wave);

    /// <summary>A soft bell: a sine carrier whose brightness (frequency modulation) fades with the note.</summary>
    public static float[] Bell(double seconds, double f, double ratio = 3.5, double brightness = 1.6, double decay = 3.0)
    {
        var n = Audio.Samples(seconds);
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Audio.Rate;
            var index = brightness * Math.Exp(-t * decay * 1.5);
            var mod = index * Math.Sin(2 * Math.PI * f * ratio * t);
            output[i] = (float)(Math.Sin(2 * Math.PI * f * t + mod) * Math.Exp(-t * decay));
        }
        return Env.Fade(output, 0.004, 0.02);
    }

    /// <summary>A plucked string: a burst of noise circulating through a softening delay line.</summary>
    public static float[] Pluck(double seconds, double f, int seed, double damping = 0.996)
    {
        var n = Audio.Samples(seconds);
        var period = Math.Max(2, (int)Math.Round(Audio.Rate / f));
        var line = Noise.White(period / (double)Audio.Rate + 1.0 / Audio.Rate, seed);
        line = Filter.LowPass(line, 3000);
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var k = i % period;
            var next = (k + 1) % period;
            output[i] = line[k];
            line[k] = (float)((line[k] + line[next]) * 0.5 * damping);
        }
        return Env.Fade(output, 0.002, 0.05);
    }

    /// <summary>A wooden mallet: a sine with a quickly fading fourth partial.</summary>
    public static float[] Mallet(double seconds, double f)
    {
        var n = Audio.Samples(seconds);
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Audio.Rate;
            output[i] = (float)(Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t * 5) + 0.35 * Math.Sin(2 * Math.PI * f * 4 * t) * Math.Exp(-t * 30));
        }
        return Env.Fade(output, 0.002, 0.03);
    }

    private static float Shape(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            Wave.Soft => (float)(Math.Sin(2 * Math.PI * p) + Math.Sin(6 * Math.PI * p) / 6 + Math.Sin(10 * Math.PI * p) / 15),
            _ => (float)Math.Sin(2 * Math.PI * p),
        };
    }
}

public static class Noise
{
    public static float[] White(double seconds, int seed)
    {
        var rnd = new Random(seed);
        var output = new float[Audio.Samples(seconds)];
        for (var i = 0; i < output.Length; i++) output[i] = (float)(rnd.NextDouble() * 2 - 1);
        return output;
    }
}

/// <summary>Envelopes: how loud a sound is over its length.</summary>
public static class Env
{
    /// <summary>A quick rise then an exponential fall at the given rate per second.</summary>
    public static float[] Strike(float[] input, double attack, double decayRate)
    {
        var output = new float[input.Length];
        var a = Math.Max(1, Audio.Samples(attack));
        for (var i = 0; i < input.Length; i++)
        {
            var t = i / (double)Audio.Rate;
            var gain = i < a ? i / (double)a : Math.Exp(-(t - attack) * decayRate);
            output[i] = (float)(input[i] * gain);
        }
        return Fade(output, 0, 0.01);
    }

    /// <summary>A smooth rise and fall (half a sine) over the whole length.</summary>
    public static float[] Swell(float[] input, double peakAt = 0.5)
    {
        var output = new float[input.Length];
        for (var i = 0; i < input.Length; i++)
        {
            var t = i / (double)Math.Max(1, input.Length - 1);
            var phase = t < peakAt ? t / peakAt * 0.5 : 0.5 + (t - peakAt) / (1 - peakAt) * 0.5;
            output[i] = (float)(input[i] * Math.Sin(Math.PI * phase));
        }
        return output;
    }

    /// <summary>Linear fades at both ends so a sound starts and stops without a click.</summary>
    public static float[] Fade(float[] input, double fadeIn, double fadeOut)
    {
        var output = (float[])input.Clone();
        var fi = Audio.Samples(fadeIn);
        var fo = Audio.Samples(fadeOut);
        for (var i = 0; i < fi && i < output.Length; i++) output[i] *= i / (float)fi;
        for (var i = 0; i < fo && i < output.Length; i++) output[output.Length - 1 - i] *= i / (float)fo;
        return output;
    }

    /// <summary>A sustained note: slow rise, steady, slow release.</summary>
    public static float[] Hold(float[] input, double attack, double release)
    {
        var output = (float[])input.Clone();
        var a = Audio.Samples(attack);
        var r = Audio.Samples(release);
        for (var i = 0; i < output.Length; i++)
        {
            var up = a > 0 ? Math.Min(1, i / (double)a) : 1;
            var down = r > 0 ? Math.Min(1, (output.Length - 1 - i) / (double)r) : 1;
            output[i] *= (float)(Smooth(up) * Smooth(down));
        }
        return output;
    }

    private static double Smooth(double x) => x * x * (3 - 2 * x);
}

/// <summary>Gentle filters; the low-pass keeps every sound free of harsh highs.</summary>
public static class Filter
{
    /// <summary>Two-pole low-pass (two one-pole stages).</summary>
    public static float[] LowPass(float[] input, double cutoff) => OnePole(OnePole(input, cutoff), cutoff);

    public static float[] HighPass(float[] input, double cutoff)
    {
        var low = OnePole(input, cutoff);
        var output = new float[input.Length];
        for (var i = 0; i < input.Length; i++) output[i] = input[i] - low[i];
        return output;
    }

    public static float[] BandPass(float[] input, double low, double high) => LowPass(HighPass(input, low), high);

    /// <summary>A low-pass whose cutoff moves from c0 to c1 over the sound.</summary>
    public static float[] Sweep(float[] input, double c0, double c1)
    {
        var output = new float[input.Length];
        double y1 = 0, y2 = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var t = i / (double)Math.Max(1, input.Length - 1);
            var a = Coefficient(c0 * Math.Pow(c1 / c0, t));
            y1 += a * (input[i] - y1);
            y2 += a * (y1 - y2);
            output[i] = (float)y2;
        }
        return output;
    }

    private static float[] OnePole(float[] input, double cutoff)
    {
        var a = Coefficient(cutoff);
        var output = new float[input.Length];
        double y = 0;
        for (var i = 0; i < input.Length; i++)
        {
            y += a * (input[i] - y);
            output[i] = (float)y;
        }
        return output;
    }

    private static double Coefficient(double cutoff) => 1 - Math.Exp(-2 * Math.PI * cutoff / Audio.Rate);
}

/// <summary>Combining sounds.</summary>
public static class Mix
{
    /// <summary>Sums the sounds, each placed at its start time (seconds) with its gain.</summary>
    public static float[] Of(double seconds, params (double At, float[] Sound, float Gain)[] parts)
    {
        var output = new float[Audio.Samples(seconds)];
        foreach (var (at, sound, gain) in parts) Add(output, sound, Audio.Samples(at), gain, wrap: false);
        return output;
    }

    /// <summary>Adds a sound into a buffer; with wrap, what runs past the end continues at the start.</summary>
    public static void Add(float[] target, float[] sound, int start, float gain, bool wrap)
    {
        for (var i = 0; i < sound.Length; i++)
        {
            var k = start + i;
            if (wrap) k %= target.Length;
            else if (k >= target.Length) break;
            target[k] += sound[i] * gain;
        }
    }

    public static float[] Times(float[] a, float[] b)
    {
        var output = new float[Math.Min(a.Length, b.Length)];
        for (var i = 0; i < output.Length; i++) output[i] = a[i] * b[i];
        return output;
    }

    public static float[] Scaled(float[] a, float gain) => a.Select(s => s * gain).ToArray();
}
