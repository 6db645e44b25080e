namespace KozmikKod.SoundGen;

/// <summary>
/// The looping music: the intro pad, the menu's space theme and one theme per planet, each a
/// seamless loop built from the same few instruments; plus the typewriter's looping key taps.
/// </summary>
public sealed class MusicSounds : ISoundFamily
{
    public IEnumerable<Clip> Clips()
    {
        yield return new Clip("ana_pad", ClipKind.Loop, "intro: a calm pad (24 s loop)", () => Compose(IntroPad));
        yield return new Clip("uzay_pad", ClipKind.Loop, "menu: a gentle space theme with slow bells (24 s loop)", () => Compose(MenuTheme));
        yield return new Clip("gezegen1", ClipKind.Loop, "planet 1 (desert): warm plucked tune over a soft beat (20 s loop)", () => Compose(Desert));
        yield return new Clip("gezegen2", ClipKind.Loop, "planet 2 (ice): shimmering bell arpeggios (20 s loop)", () => Compose(Ice));
        yield return new Clip("gezegen3", ClipKind.Loop, "planet 3 (crystal caves): echoing mallets (20 s loop)", () => Compose(Caves));
        yield return new Clip("gezegen4", ClipKind.Loop, "planet 4 (volcanic): low pulsing bass with steam puffs (20 s loop)", () => Compose(Volcano));
        yield return new Clip("klavye", ClipKind.Loop, "typewriter: soft key taps (0.6 s loop)", Typing);
    }

    /// <summary>A note of a tune: when (in beats), which (MIDI number) and how long (in beats).</summary>
    private readonly record struct Note(double Beat, int Midi, double Length);

    private enum Lead { None, Bell, Pluck, Mallet }

    /// <summary>Everything a loop is made of; the composer turns it into sound.</summary>
    private sealed record Plan(double Bpm, int Beats, int[][] Chords, Lead LeadVoice, Note[] Tune)
    {
        public float PadGain { get; init; } = 0.22f;
        public double PadCutoff { get; init; } = 1400;
        public float LeadGain { get; init; } = 0.35f;
        public int[]? BassPattern { get; init; }
        public bool Beat { get; init; }
        public bool Steam { get; init; }
        public float Room { get; init; } = 0.3f;
    }

    private static readonly Plan IntroPad = new(60, 24,
        [[41, 53, 57, 60, 64], [40, 52, 55, 60, 64], [38, 50, 57, 60, 65], [34, 50, 53, 57, 62]],
        Lead.Bell, [new(0, 77, 6), new(6, 76, 6), new(12, 74, 6), new(18, 74, 6)])
    {
        PadGain = 0.3f, LeadGain = 0.12f, Room = 0.4f,
    };

    private static readonly Plan MenuTheme = new(60, 24,
        [[48, 55, 59, 64], [45, 52, 59, 60, 64], [41, 53, 57, 60, 64], [43, 50, 55, 60, 62]],
        Lead.Bell, [new(0, 76, 3), new(3, 79, 1.5), new(4.5, 76, 1.5), new(6, 72, 3), new(9, 74, 3), new(12, 69, 3), new(15, 72, 1.5), new(16.5, 74, 1.5), new(18, 76, 3), new(21, 74, 3)])
    {
        LeadGain = 0.3f, Room = 0.4f,
    };

    private static readonly Plan Desert = new(96, 32,
        [[50, 57, 60, 65], [55, 59, 62, 67], [57, 60, 64, 67], [48, 55, 60, 64]],
        Lead.Pluck,
        [
            new(0, 69, 1), new(1, 67, 0.5), new(1.5, 65, 0.5), new(2, 62, 2), new(4, 65, 1), new(5, 67, 1), new(6, 69, 2),
            new(8, 71, 1), new(9, 69, 1), new(10, 67, 2), new(12, 62, 1), new(13, 64, 1), new(14, 67, 2),
            new(16, 69, 1), new(17, 72, 1), new(18, 74, 2), new(20, 72, 1), new(21, 69, 1), new(22, 67, 2),
            new(24, 64, 1), new(25, 67, 1), new(26, 65, 1), new(27, 64, 1), new(28, 62, 3),
        ])
    {
        BassPattern = [0, -1, -1, -1, -1, 0, -1, -1], Beat = true,
    };

    private static readonly Plan Ice = new(72, 24,
        [[52, 56, 59, 63, 66], [49, 56, 59, 64], [45, 52, 56, 61, 64], [47, 54, 59, 61, 66]],
        Lead.Bell, Arpeggios([[76, 80, 83, 87], [73, 76, 80, 83], [69, 73, 76, 80], [71, 75, 78, 83]], 6, 0.5))
    {
        PadCutoff = 2000, LeadGain = 0.2f, Room = 0.45f,
    };

    private static readonly Plan Caves = new(96, 32,
        [[45, 52, 57, 60, 64], [41, 48, 53, 57, 60], [48, 55, 60, 64], [43, 50, 55, 59, 62]],
        Lead.Mallet, Arpeggios([[69, 72, 76, 79], [69, 72, 74, 77], [67, 72, 76, 79], [67, 71, 74, 79]], 8, 0.5))
    {
        LeadGain = 0.3f, Room = 0.45f, BassPattern = [0, -1, -1, -1, 7, -1, -1, -1],
    };

    private static readonly Plan Volcano = new(96, 32,
        [[50, 57, 62, 65], [46, 53, 58, 62], [43, 50, 55, 58, 62], [45, 52, 57, 61]],
        Lead.Pluck, [new(0, 62, 1.5), new(2, 65, 1), new(3, 64, 1), new(8, 62, 1.5), new(10, 58, 2), new(16, 62, 1.5), new(18, 65, 1), new(19, 67, 1), new(24, 64, 2), new(26, 61, 2)])
    {
        PadGain = 0.18f, PadCutoff = 900, LeadGain = 0.3f, BassPattern = [0, 0, 12, 0, 3, 0, 7, 5], Beat = true, Steam = true, Room = 0.25f,
    };

    /// <summary>Each chord's tones played up and down in steps of the given length.</summary>
    private static Note[] Arpeggios(int[][] chords, double beatsPerChord, double step)
    {
        int[] order = [0, 1, 2, 3, 2, 1];
        var notes = new List<Note>();
        for (var c = 0; c < chords.Length; c++)
            for (var k = 0; k < (int)(beatsPerChord / step); k++)
                notes.Add(new(c * beatsPerChord + k * step, chords[c][order[k % order.Length]], step * 3));
        return [.. notes];
    }

    private static float[] Compose(Plan plan)
    {
        var track = new LoopTrack(plan.Bpm, plan.Beats);
        var perChord = plan.Beats / (double)plan.Chords.Length;
        for (var c = 0; c < plan.Chords.Length; c++)
        {
            track.At(c * perChord, Pad(plan.Chords[c], (perChord + 1.5) * track.Beat, plan.PadCutoff), plan.PadGain);
            if (plan.BassPattern is { } pattern) Bass(track, pattern, plan.Chords[c][0] - 12, c * perChord, perChord);
        }
        foreach (var note in plan.Tune)
            if (Voice(plan.LeadVoice, note, track.Beat, note.Beat) is { } sound) track.At(note.Beat, sound, plan.LeadGain);
        for (var beat = 0; beat < plan.Beats; beat++)
        {
            if (plan.Beat && beat % 2 == 0) track.At(beat, Kick(), 0.35f);
            if (plan.Beat) track.At(beat + 0.5, Shaker(beat), 0.08f);
            if (plan.Steam && beat % 2 == 1) track.At(beat, SteamPuff(beat), 0.12f);
        }
        return track.Finish(plan.Room);
    }

    /// <summary>A held chord of softly detuned voices, rising and fading slowly so chords blend.</summary>
    private static float[] Pad(int[] chord, double seconds, double cutoff)
    {
        var sum = new float[Audio.Samples(seconds)];
        foreach (var m in chord)
        {
            var f = Audio.Midi(m);
            Mix.Add(sum, Osc.Tone(seconds, f * 0.9985, Wave.Triangle), 0, 0.5f, wrap: false);
            Mix.Add(sum, Osc.Tone(seconds, f * 1.0015, Wave.Soft), 0, 0.35f, wrap: false);
        }
        return Env.Hold(Filter.LowPass(sum, cutoff), 1.2, 1.5);
    }

    private static void Bass(LoopTrack track, int[] pattern, int root, double start, double beats)
    {
        for (var step = 0; step < beats * 2; step++)
        {
            var offset = pattern[step % pattern.Length];
            if (offset < 0) continue;
            var note = Env.Strike(Osc.Tone(track.Beat * 0.5, Audio.Midi(root + offset), Wave.Soft), 0.005, 5);
            track.At(start + step * 0.5, Filter.LowPass(note, 500), 0.3f);
        }
    }

    private static float[]? Voice(Lead lead, Note note, double beat, double at)
    {
        var seconds = note.Length * beat + 0.8;
        var f = Audio.Midi(note.Midi);
        return lead switch
        {
            Lead.Bell => Osc.Bell(seconds, f, 2.0, 1.2, 1.8 / note.Length),
            Lead.Pluck => Filter.LowPass(Osc.Pluck(seconds, f, (int)(at * 10) + note.Midi), 2600),
            Lead.Mallet => Osc.Mallet(seconds, f),
            _ => null,
        };
    }

    private static float[] Kick() => Env.Strike(Osc.Glide(0.3, 110, 45), 0.003, 14);

    private static float[] Shaker(int seed) => Env.Strike(Filter.BandPass(Noise.White(0.08, 300 + seed), 1800, 4200), 0.004, 55);

    private static float[] SteamPuff(int seed) => Env.Swell(Filter.Sweep(Noise.White(0.35, 500 + seed), 1200, 300), 0.25);

    /// <summary>Three soft key taps in a 0.6 s loop, silent at both ends.</summary>
    private static float[] Typing()
    {
        var track = new LoopTrack(600, 6);
        foreach (var (beat, seed) in new[] { (0.4, 1), (2.1, 2), (3.9, 3) })
        {
            var tap = Env.Strike(Filter.BandPass(Noise.White(0.05, 700 + seed), 900, 3000), 0.001, 110);
            var body = Env.Strike(Osc.Tone(0.05, 300 + seed * 40), 0.001, 90);
            track.At(beat, Mix.Of(0.06, (0, tap, 0.6f), (0, body, 0.5f)), 1f);
        }
        return track.Finish(0f);
    }
}
