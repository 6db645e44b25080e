/*
 * Reads a RIFF WAVE file into its format fields and one float array, from which length, loudness
 * and peak are computed on each access. Read walks the chunks in file order, skipping those it
 * does not know, and throws if the file yields no 16-bit samples.
 */
using System.Buffers.Binary;
using System.Text;

namespace KozmikKod.Tests.Art;

/// <summary>A PCM WAV file read for checking: its format fields and its samples scaled to -1..1.</summary>
public sealed class WavSound
{
    private WavSound(short format, short channels, int rate, short bits, float[] samples)
    {
        Format = format;
        Channels = channels;
        Rate = rate;
        Bits = bits;
        Samples = samples;
    }

    public short Format { get; }
    public short Channels { get; }
    public int Rate { get; }
    public short Bits { get; }
    public float[] Samples { get; }

    /// <summary>
    /// Counts each sample as one moment, which holds for a single channel: 11,025 samples at 22,050
    /// Hz last 0.5 seconds.
    /// </summary>
    public double Seconds => Rate == 0 ? 0 : Samples.Length / (double)Rate;

    public double Rms => Samples.Length == 0 ? 0 : Math.Sqrt(Samples.Average(s => (double)s * s));

    public float Peak => Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);

    public static WavSound Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            throw new InvalidDataException("not a RIFF WAVE file");
        short format = 0, channels = 0, bits = 0;
        var rate = 0;
        float[]? samples = null;
        for (var pos = 12; pos + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            // Checked before slicing, so the error names the chunk.
            if (size < 0 || pos + 8 + size > bytes.Length) throw new InvalidDataException($"chunk {id} runs past the end");
            var body = bytes.AsSpan(pos + 8, size);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data" && bits == 16)
            {
                samples = new float[size / 2];
                // Dividing by 32768 maps -32768 to -1 and 16384 to 0.5; the largest positive
                // sample stays just below 1.
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
            }
            // Chunks are padded to an even length, and the size leaves the padding out: a body of
            // 5 bytes advances 14.
            pos += 8 + size + (size & 1);
        }
        // Samples stay null when the data chunk comes before the format chunk, because bits is
        // then still 0.
        return new WavSound(format, channels, rate, bits, samples ?? throw new InvalidDataException("no 16-bit data chunk after the format chunk"));
    }
}
