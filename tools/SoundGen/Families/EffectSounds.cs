namespace KozmikKod.SoundGen;

/// <summary>Short, soft effects of the level scene: steps, turns, teleports, clicks and the object machines.</summary>
public sealed class EffectSounds : ISoundFamily
{
    public IEnumerable<Clip> Clips()
    {
        for (var n = 1; n <= 8; n++)
        {
            var variant = n;
            yield return new Clip($"ses{n}", ClipKind.Effect, $"footstep tap, variant {n}", () => Footstep(variant));
        }
        yield return new Clip("fiti", ClipKind.Effect, "small servo chirp that goes with each step", Servo);
        yield return new Clip("sesdonus", ClipKind.Effect, "turn: a motor whirr", Whirr);
        yield return new Clip("isinlama", ClipKind.Effect, "teleport: a rising shimmer", Shimmer);
        yield return new Clip("click", ClipKind.Effect, "button click", Click);
        yield return new Clip("cop", ClipKind.Effect, "block dropped in the trash: a pop", Pop);
        yield return new Clip("basinc", ClipKind.Effect, "pressure pulse: a soft puff", Puff);
        yield return new Clip("termo_ac", ClipKind.Effect, "thermometer window opens: a rising bloop", Bloop);
        yield return new Clip("termo0", ClipKind.Effect, "one tick of a thermometer measurement", Tick);
        yield return new Clip("buz_ac", ClipKind.Effect, "ice opens: glassy crackles", Crackle);
        yield return new Clip("buz_analiz", ClipKind.Effect, "ice analysis: a scanning sweep", IceScan);
        yield return new Clip("kristal_analiz", ClipKind.Effect, "crystal analysis: a sparkling scan", CrystalScan);
        yield return new Clip("depola", ClipKind.Effect, "storage: a soft clunk", Clunk);
        yield return new Clip("su", ClipKind.Effect, "water: a bubbly splash", Splash);
        yield return new Clip("gecis_tikla", ClipKind.Effect, "menu: planet chosen, a click with a swoosh", TransitionClick);
    }

    /// <summary>A light tap: a short filtered noise tick over a tiny low thump; each variant tuned apart.</summary>
    private static float[] Footstep(int variant)
    {
        var tone = 0.85 + variant * 0.05;
        var tick = Env.Strike(Filter.BandPass(Noise.White(0.05, variant), 500 * tone, 1800 * tone), 0.001, 90);
        var thump = Env.Strike(Osc.Glide(0.1, 170 * tone, 110 * tone), 0.002, 45);
        return Mix.Of(0.14, (0, tick, 0.7f), (0, thump, 0.9f));
    }

    private static float[] Servo()
    {
        var up = Osc.Glide(0.12, 620, 880, Wave.Triangle, 30, 0.02);
        var down = Osc.Glide(0.1, 880, 700, Wave.Triangle, 30, 0.02);
        return Filter.LowPass(Env.Fade(Mix.Of(0.22, (0, Env.Hold(up, 0.02, 0.02), 0.6f), (0.11, Env.Hold(down, 0.01, 0.06), 0.5f)), 0.005, 0.02), 2500);
    }

    private static float[] Whirr()
    {
        var motor = Osc.Glide(0.34, 260, 420, Wave.Soft, 38, 0.06);
        return Filter.LowPass(Env.Hold(motor, 0.05, 0.12), 1800);
    }

    private static float[] Shimmer()
    {
        var notes = new[] { 72, 76, 79, 84, 88 };
        var parts = notes.Select((m, i) => (i * 0.055, Osc.Bell(0.3, Audio.Midi(m), 2.0, 1.2, 9), 0.5f)).ToList();
        var air = Env.Swell(Filter.BandPass(Noise.White(0.45, 3), 1500, 4000), 0.7);
        parts.Add((0, air, 0.25f));
        return Env.Fade(Mix.Of(0.45, [.. parts]), 0, 0.05);
    }

    private static float[] Click()
    {
        var blip = Env.Strike(Osc.Tone(0.05, 1300), 0.0008, 110);
        var body = Env.Strike(Osc.Tone(0.05, 420), 0.0008, 80);
        return Mix.Of(0.06, (0, blip, 0.5f), (0, body, 0.7f));
    }

    private static float[] Pop()
    {
        var drop = Env.Strike(Osc.Glide(0.16, 620, 150), 0.002, 22);
        var puff = Env.Strike(Filter.LowPass(Noise.White(0.08, 9), 1200), 0.002, 60);
        return Mix.Of(0.2, (0, drop, 0.9f), (0, puff, 0.35f));
    }

    private static float[] Puff() =>
        Env.Swell(Filter.Sweep(Noise.White(0.4, 12), 1800, 250), 0.2);

    private static float[] Bloop()
    {
        var rise = Env.Hold(Osc.Glide(0.22, 300, 760), 0.01, 0.08);
        var ping = Env.Strike(Osc.Tone(0.12, 1040), 0.002, 30);
        return Mix.Of(0.34, (0, rise, 0.7f), (0.2, ping, 0.4f));
    }

    private static float[] Tick() => Env.Strike(Osc.Tone(0.07, 980, Wave.Triangle), 0.001, 70);

    private static float[] Crackle()
    {
        var rnd = new Random(21);
        var parts = new List<(double, float[], float)>();
        for (var i = 0; i < 7; i++)
        {
            var crack = Env.Strike(Filter.BandPass(Noise.White(0.03, 100 + i), 900, 2600), 0.001, 140);
            parts.Add((rnd.NextDouble() * 0.3, crack, 0.4f + (float)rnd.NextDouble() * 0.3f));
        }
        parts.Add((0, Env.Strike(Osc.Bell(0.4, Audio.Midi(86), 3.0, 0.8, 7), 0.003, 6), 0.3f));
        return Filter.LowPass(Mix.Of(0.42, [.. parts]), 3200);
    }

    private static float[] IceScan()
    {
        var sweep = Osc.Glide(0.44, 420, 1150, Wave.Sine, 12, 0.04);
        return Filter.LowPass(Env.Hold(sweep, 0.04, 0.12), 2600);
    }

    private static float[] CrystalScan()
    {
        var sweep = Env.Hold(Osc.Glide(0.44, 520, 980, Wave.Triangle, 9, 0.03), 0.04, 0.12);
        var sparkles = new[] { 0.08, 0.19, 0.3 }.Select((at, i) => (at, Osc.Bell(0.14, Audio.Midi(84 + i * 3), 2.5, 1.0, 18), 0.35f));
        return Filter.LowPass(Mix.Of(0.45, [(0, sweep, 0.45f), .. sparkles]), 3500);
    }

    private static float[] Clunk()
    {
        var thud = Env.Strike(Osc.Glide(0.3, 120, 70), 0.002, 18);
        var knock = Env.Strike(Mix.Of(0.2, (0, Osc.Tone(0.2, 410), 0.5f), (0, Osc.Tone(0.2, 657), 0.3f), (0, Osc.Tone(0.2, 1011), 0.15f)), 0.001, 35);
        return Filter.LowPass(Mix.Of(0.34, (0, thud, 0.9f), (0.01, knock, 0.5f)), 2500);
    }

    private static float[] Splash()
    {
        var wash = Env.Swell(Filter.Sweep(Noise.White(0.42, 31), 2500, 500), 0.15);
        var rnd = new Random(8);
        var bubbles = Enumerable.Range(0, 6).Select(i =>
        {
            var f = 380 + rnd.NextDouble() * 420;
            return (0.04 + i * 0.055, Env.Strike(Osc.Glide(0.07, f, f * 1.9), 0.002, 40), 0.35f);
        });
        return Mix.Of(0.45, [(0, wash, 0.45f), .. bubbles]);
    }

    private static float[] TransitionClick()
    {
        var swoosh = Env.Swell(Filter.Sweep(Noise.White(0.28, 41), 600, 2400), 0.6);
        return Mix.Of(0.3, (0, Click(), 0.8f), (0.02, swoosh, 0.35f));
    }
}
