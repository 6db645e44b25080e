/*
 * Decodes a PNG file into plain RGBA bytes so that tests can compare single pixels. Read walks the
 * chunks, takes size and format from the header, joins the compressed data and inflates it;
 * Unfilter then undoes the row filters and ToRgba widens the pixels to four bytes. Unsupported
 * formats throw instead of giving wrong pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace KozmikKod.Tests.Desktop;

/// <summary>Reads the pixels of an 8-bit, non-interlaced PNG (grey, RGB or RGBA), as the screenshots are written.</summary>
public sealed class PngReader
{
    private PngReader(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Big-endian reading puts red in the highest byte and alpha in the lowest, so opaque red is
    /// 0xFF0000FF. x must be below Width, since a larger one would land in the next row.
    /// </summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    public static PngReader Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(bytes) != 0x89504E470D0A1A0A)
            throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a four-byte length, a four-byte type, the data and a four-byte checksum,
        // hence the step of 12 + length. The checksum is skipped, not verified.
        for (var pos = 8; pos + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method; the
                // unfiltering below relies on whole bytes and rows in order.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                channels = data[9] switch { 0 => 1, 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
            }
            // An image may be split over several IDAT chunks that form one zlib stream, so they
            // must be joined before inflating.
            if (type == "IDAT") compressed.Write(data);
            pos += 12 + length;
        }
        // Writing left the position at the end; without the rewind nothing would be inflated.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new PngReader(width, height, ToRgba(Unfilter(inflated.ToArray(), width, height, channels), channels));
    }

    /// <summary>
    /// Each raw row has a filter byte before its pixels, so raw rows are stride + 1 bytes apart and
    /// result rows stride. Two RGB pixels make a stride of 6 and a raw row of 7.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // Left, upper and upper-left neighbours come from the result, already unfiltered,
                // so rows and bytes must be handled in ascending order. Neighbours outside the
                // image count as 0.
                int a = x >= bpp ? result[y * stride + x - bpp] : 0;
                int b = y > 0 ? result[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? result[(y - 1) * stride + x - bpp] : 0;
                int value = raw[y * (stride + 1) + 1 + x];
                // The cast keeps the low eight bits, as the filters work modulo 256: 200 + 100 =
                // 300 becomes 44.
                result[y * stride + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + (a + b) / 2,
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }
        return result;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] pixels, int channels)
    {
        var count = pixels.Length / channels;
        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            var src = i * channels;
            rgba[i * 4] = pixels[src];
            // A grey pixel has one byte, which is repeated for green and blue; without an alpha
            // channel the pixel is opaque.
            rgba[i * 4 + 1] = pixels[src + (channels >= 3 ? 1 : 0)];
            rgba[i * 4 + 2] = pixels[src + (channels >= 3 ? 2 : 0)];
            rgba[i * 4 + 3] = channels == 4 ? pixels[src + 3] : (byte)255;
        }
        return rgba;
    }
}
