/*
 * Checks the committed WAV files through WavSound, which supplies length, loudness, peak and
 * samples. The one-shot and looping tests take fixed names with length limits, so a sound missing
 * from the folder fails by name in Load. The format test instead lists whatever WAV files are in
 * the folder, which also covers sounds named in neither table. Two further tests compare files
 * with each other: one for the loudness of the music, one for the total size.
 */
namespace KozmikKod.Tests.Art;

/// <summary>
/// The committed sounds: every sound the game asks for exists as mono 16-bit 22,050 Hz PCM, is
/// audible, keeps to its length, and the looping ones run into themselves without a click.
/// </summary>
public class SoundFilesTests
{
    /// <summary>
    /// Both limits are in seconds.
    /// </summary>
    private const double Effect = 0.5;
    private const double Jingle = 3.0;

    /// <summary>Sounds the game loads by name, with the longest each may last.</summary>
    public static TheoryData<string, double> OneShots()
    {
        var data = new TheoryData<string, double>();
        for (var n = 1; n <= 8; n++) data.Add($"ses{n}", Effect);
        foreach (var name in new[] { "fiti", "sesdonus", "isinlama", "click", "cop", "basinc", "termo_ac", "termo0", "buz_ac", "buz_analiz", "kristal_analiz", "depola", "su", "gecis_tikla" })
            data.Add(name, Effect);
        foreach (var name in new[] { "giris_level", "cikis", "giris", "roket", "roket2" })
            data.Add(name, Jingle);
        // A name added to the lists above gets its own test case; the limit it is paired with is
        // the greatest length allowed.
        return data;
    }

    /// <summary>Looping sounds the game plays, with their least and greatest length.</summary>
    public static TheoryData<string, double, double> Loops => new()
    {
        { "gezegen1", 20, 30 },
        { "gezegen2", 20, 30 },
        { "gezegen3", 20, 30 },
        { "gezegen4", 20, 30 },
        { "ana_pad", 20, 30 },
        { "uzay_pad", 20, 30 },
        { "klavye", 0.2, 5 },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_sound_is_audible_and_short(string name, double longest)
    {
        var sound = Load(name);
        // The lower bound rejects an empty or barely started sound: 0.02 seconds is 441 samples at
        // 22,050 Hz.
        Assert.InRange(sound.Seconds, 0.02, longest);
        AssertAudibleAndUnclipped(sound);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Looping_sound_starts_and_ends_near_zero_and_meets_itself(string name, double shortest, double longest)
    {
        var sound = Load(name);
        Assert.InRange(sound.Seconds, shortest, longest);
        AssertAudibleAndUnclipped(sound);
        var first = sound.Samples[0];
        var last = sound.Samples[^1];
        // Samples run from -1 to 1, so 0.02 is two percent of full scale.
        Assert.True(Math.Abs(first) < 0.02 && Math.Abs(last) < 0.02, $"{name} starts at {first} and ends at {last}");
        // Needed besides the check above: 0.015 and -0.015 are both near zero, yet the step
        // between them is 0.03 and fails.
        Assert.True(Math.Abs(first - last) < 0.02, $"{name} jumps by {first - last} where it loops");
    }

    [Fact]
    public void Music_loops_share_one_loudness()
    {
        // The six long loops only; klavye, the short one, is left out of the comparison.
        var levels = new[] { "gezegen1", "gezegen2", "gezegen3", "gezegen4", "ana_pad", "uzay_pad" }.ToDictionary(n => n, n => Load(n).Rms);
        // With six levels this takes index 3, the upper of the two middle values.
        var median = levels.Values.Order().ElementAt(levels.Count / 2);
        // The band is a ratio, not a difference: around a median of 0.10 it runs from about 0.071
        // to 0.14.
        var outliers = levels.Where(l => l.Value < median / 1.4 || l.Value > median * 1.4).Select(l => $"{l.Key} {l.Value:0.000}").ToList();
        Assert.True(outliers.Count == 0, "louder or quieter than the others: " + string.Join(", ", outliers));
    }

    public static TheoryData<string> AllSounds()
    {
        var data = new TheoryData<string>();
        // Directory order is not guaranteed, so sorting keeps the test cases in a stable order.
        foreach (var file in Directory.EnumerateFiles(GameResources.Sounds, "*.wav").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_is_mono_16_bit_pcm_at_22050_hz(string name)
    {
        var sound = Load(name);
        // Format 1 is plain PCM. WavSound.Read throws on a file without 16-bit samples, so such a
        // file fails before this comparison.
        Assert.Equal((1, 1, 22050, 16), ((int)sound.Format, (int)sound.Channels, sound.Rate, (int)sound.Bits));
    }

    [Fact]
    public void All_sounds_together_stay_small()
    {
        // Counts whole files, headers included, and only those directly in the folder.
        var bytes = Directory.EnumerateFiles(GameResources.Sounds, "*.wav").Sum(f => new FileInfo(f).Length);
        Assert.True(bytes < 15L * 1024 * 1024, $"the sounds take {bytes / 1048576.0:0.0} MB");
    }

    private static WavSound Load(string name)
    {
        var file = Path.Combine(GameResources.Sounds, name + ".wav");
        Assert.True(File.Exists(file), $"missing sound {name}");
        return WavSound.Read(file);
    }

    private static void AssertAudibleAndUnclipped(WavSound sound)
    {
        // RMS measures the loudness of the whole sound, so a single loud click in a long silence
        // does not pass as audible.
        Assert.True(sound.Rms > 0.01, $"almost silent (RMS {sound.Rms:0.0000})");
        Assert.True(sound.Peak < 0.99, $"clipped (peak {sound.Peak:0.00})");
    }
}
