namespace KozmikKod.SoundGen;

/// <summary>The format of every sound: mono, 16 bit, 22,050 samples per second.</summary>
public static class Audio
{
    public const int Rate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
