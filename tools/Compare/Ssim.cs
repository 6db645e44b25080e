namespace KozmikKod.Compare;

/// <summary>
/// The structural similarity of two grey pictures of one size: the mean, over 8 x 8 windows a
/// half window apart, of how alike their brightness, contrast and structure are. 1 is the same
/// picture; a slight blur or a change of resampling stays near 1, a moved or missing part does not.
/// </summary>
public static class Ssim
{
    public const int Window = 8, Stride = 4;
    private const double C1 = 0.01 * 255 * (0.01 * 255), C2 = 0.03 * 255 * (0.03 * 255);

    /// <summary>Brightness (0..255) of 8-bit RGB pixels, three bytes each.</summary>
    public static double[] Grey(ReadOnlySpan<byte> rgb)
    {
        var grey = new double[rgb.Length / 3];
        for (var i = 0; i < grey.Length; i++) grey[i] = 0.299 * rgb[3 * i] + 0.587 * rgb[3 * i + 1] + 0.114 * rgb[3 * i + 2];
        return grey;
    }

    public static double Of(double[] a, double[] b, int width, int height)
    {
        if (a.Length != width * height || b.Length != a.Length) throw new ArgumentException("The pictures are not both of the given size");
        if (width < Window || height < Window) throw new ArgumentException("The pictures are smaller than one window");
        double total = 0;
        var count = 0;
        for (var y = 0; y + Window <= height; y += Stride)
        {
            for (var x = 0; x + Window <= width; x += Stride)
            {
                total += WindowAt(a, b, width, x, y);
                count++;
            }
        }
        return total / count;
    }

    private static double WindowAt(double[] a, double[] b, int width, int left, int top)
    {
        double sa = 0, sb = 0, saa = 0, sbb = 0, sab = 0;
        for (var y = top; y < top + Window; y++)
        {
            for (var x = left; x < left + Window; x++)
            {
                double p = a[y * width + x], q = b[y * width + x];
                sa += p;
                sb += q;
                saa += p * p;
                sbb += q * q;
                sab += p * q;
            }
        }
        const double n = Window * Window;
        double ma = sa / n, mb = sb / n;
        double va = saa / n - ma * ma, vb = sbb / n - mb * mb, cov = sab / n - ma * mb;
        return (2 * ma * mb + C1) * (2 * cov + C2) / ((ma * ma + mb * mb + C1) * (va + vb + C2));
    }
}
