/*
 * Collects the clips of all three families into one list, renders and writes them in parallel,
 * then walks the same list twice more, for the README table and for the size total. The parallel
 * loop has to finish first, because the table reads the lengths it gathered and the total reads
 * the files it wrote.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using KozmikKod.ArtGen;
using KozmikKod.SoundGen;

// Synthesises every sound of the game into src/KozmikKod/resources/Sounds as mono 16-bit
// 22,050 Hz WAV files, each kind brought to the same loudness, and refreshes the sound table
// in tools/SoundGen/README.md.
var clock = Stopwatch.StartNew();
ISoundFamily[] families = [new EffectSounds(), new JingleSounds(), new MusicSounds()];
var clips = families.SelectMany(f => f.Clips()).ToList();
var folder = Path.Combine(Repository.Resources, "Sounds");
Directory.CreateDirectory(folder);
// Filled from several threads at once, hence the concurrent type; clip names must be unique, since
// they key both this and the files.
var lengths = new System.Collections.Concurrent.ConcurrentDictionary<string, double>();
Parallel.ForEach(clips, clip =>
{
    var samples = Loudness.Normalise(clip.Make(), clip.Kind);
    WavWriter.Write(Path.Combine(folder, clip.Name + ".wav"), samples);
    // The cast keeps the fraction: 11,025 samples at 22,050 Hz give 0.5 s.
    lengths[clip.Name] = samples.Length / (double)Audio.Rate;
});

var table = new StringBuilder("\n| name | kind | length | what it is |\n| --- | --- | --- | --- |\n");
foreach (var clip in clips)
    table.Append(CultureInfo.InvariantCulture, $"| `{clip.Name}` | {clip.Kind.ToString().ToLowerInvariant()} | {lengths[clip.Name]:0.00} s | {clip.Description} |\n");
MarkedSection.Replace(Path.Combine(Repository.Root, "tools", "SoundGen", "README.md"),
    "<!-- sound table: written by SoundGen -->", "<!-- end of sound table -->", table.Append('\n').ToString());

var megabytes = clips.Sum(c => new FileInfo(Path.Combine(folder, c.Name + ".wav")).Length) / 1048576.0;
Console.WriteLine($"Wrote {clips.Count} sounds ({megabytes:0.0} MB) in {clock.Elapsed.TotalSeconds:0.0} s");
