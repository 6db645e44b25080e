namespace KozmikKod.SoundGen;

/// <summary>Longer one-shots: the level's entrance and win, and the menu's rocket flights.</summary>
public sealed class JingleSounds : ISoundFamily
{
    public IEnumerable<Clip> Clips()
    {
        yield return new Clip("giris_level", ClipKind.Jingle, "level entrance: a soft swirl down and a chime", Entrance);
        yield return new Clip("cikis", ClipKind.Jingle, "level solved: a bright rising arpeggio", Win);
        yield return new Clip("giris", ClipKind.Jingle, "menu: entering the first planet, a warm chime", Enter);
        yield return new Clip("roket", ClipKind.Jingle, "rocket flight to the first planet (about 2.8 s)", () => Rocket(2.8, 5));
        yield return new Clip("roket2", ClipKind.Jingle, "short rocket flight to a new planet", () => Rocket(1.6, 6));
    }

    /// <summary>Notes played one after another as soft bells.</summary>
    public static float[] Arpeggio(int[] notes, double step, double ring, float gain = 0.5f) =>
        Mix.Of(step * notes.Length + ring, [.. notes.Select((m, i) => (i * step, Osc.Bell(ring, Audio.Midi(m), 2.0, 1.4, 4), gain))]);

    private static float[] Entrance()
    {
        var swirl = Env.Swell(Filter.BandPass(Noise.White(0.7, 51), 300, 1800), 0.4);
        var fall = Env.Hold(Osc.Glide(0.6, 900, 300, Wave.Sine, 6, 0.05), 0.05, 0.3);
        var chime = Arpeggio([79, 84], 0.09, 0.5);
        return Env.Fade(Reverb.Apply(Mix.Of(1.3, (0, swirl, 0.3f), (0, fall, 0.3f), (0.45, chime, 0.6f)), 0.25f), 0, 0.2);
    }

    private static float[] Win()
    {
        var rise = Arpeggio([72, 76, 79, 84], 0.11, 0.9);
        var chord = Mix.Of(1.3, (0, Osc.Bell(1.3, Audio.Midi(84), 2.0, 1.0, 2.5), 0.4f), (0, Osc.Bell(1.3, Audio.Midi(88), 2.0, 1.0, 2.5), 0.3f), (0, Osc.Bell(1.3, Audio.Midi(91), 2.0, 1.0, 2.5), 0.25f));
        return Env.Fade(Reverb.Apply(Mix.Of(1.8, (0, rise, 0.7f), (0.45, chord, 0.6f)), 0.3f), 0, 0.2);
    }

    private static float[] Enter()
    {
        var pad = Env.Hold(Mix.Of(1.2, (0, Osc.Tone(1.2, Audio.Midi(60), Wave.Triangle), 0.3f), (0, Osc.Tone(1.2, Audio.Midi(67), Wave.Triangle), 0.25f)), 0.3, 0.6);
        return Env.Fade(Reverb.Apply(Mix.Of(1.4, (0, Filter.LowPass(pad, 1500), 0.6f), (0.1, Arpeggio([72, 79, 84], 0.14, 0.8), 0.6f)), 0.3f), 0, 0.15);
    }

    /// <summary>A rumble that swells and passes, its brightness rising with the climb.</summary>
    private static float[] Rocket(double seconds, int seed)
    {
        var roar = Filter.Sweep(Noise.White(seconds, seed), 250, 1400);
        var hum = Osc.Glide(seconds, 70, 140, Wave.Soft, 7, 0.04);
        return Env.Swell(Mix.Of(seconds, (0, roar, 0.8f), (0, Filter.LowPass(hum, 600), 0.3f)), 0.35);
    }
}
