/*
 * Decodes a screenshot into one RGBA byte array, four bytes a pixel, row by row from the top, and
 * measures it for the tests. Load does the decoding in order: it walks the chunks, joins the
 * compressed data, inflates it, undoes each row's filter and widens RGB to RGBA. The measuring
 * methods then scan that array in steps of four and leave alpha out, so they compare colour only.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pogora.EndToEnd.Tests;

/// <summary>A small PNG reader for the screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // With Width 100, pixel (3, 2) starts at byte (2 * 100 + 3) * 4 = 812. Only the
            // array's bounds are checked: an x equal to Width reads the first pixel of the next
            // row, except on the last row, where it throws.
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Packs the three channels into one int, so two pixels count as the same colour only when
        // all three match exactly.
        for (int i = 0; i < Rgba.Length; i += 4)
            set.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return set.Count;
    }

    /// <summary>Variance of the luminance over all pixels (0 for a flat image).</summary>
    public double LuminanceVariance()
    {
        double sum = 0, sq = 0;
        int n = Width * Height;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            double l = 0.2126 * Rgba[i] + 0.7152 * Rgba[i + 1] + 0.0722 * Rgba[i + 2];
            sum += l;
            sq += l * l;
        }
        double mean = sum / n;
        // The mean of the squares less the square of the mean, which needs one pass. Half black
        // and half white gives 32512.5 - 127.5² = 16256.25.
        return sq / n - mean * mean;
    }

    /// <summary>The largest difference between a pixel's channels anywhere (0 for a grey image).</summary>
    public int MaxChroma()
    {
        int max = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            int hi = Math.Max(Rgba[i], Math.Max(Rgba[i + 1], Rgba[i + 2]));
            int lo = Math.Min(Rgba[i], Math.Min(Rgba[i + 1], Rgba[i + 2]));
            max = Math.Max(max, hi - lo);
        }
        return max;
    }

    /// <summary>How many pixels are within <paramref name="tolerance"/> of the colour in every channel.</summary>
    public int CountNear(int r, int g, int b, int tolerance)
    {
        int n = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
            if (Math.Abs(Rgba[i] - r) <= tolerance && Math.Abs(Rgba[i + 1] - g) <= tolerance && Math.Abs(Rgba[i + 2] - b) <= tolerance)
                n++;
        return n;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException(path + " is not a PNG file");
        int width = 0, height = 0, colourType = 0, pos = 8;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, which is
        // skipped unchecked. A 13-byte IHDR at position 8 therefore moves on by 25, to 33.
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                colourType = body[9];
                if (body[8] != 8 || colourType is not (2 or 6) || body[12] != 0)
                    throw new InvalidDataException("only 8-bit RGB/RGBA non-interlaced PNG is read here");
            }
            else if (type == "IDAT")
                idat.Write(body);
            else if (type == "IEND")
                break;
            pos += 12 + length;
        }
        int bpp = colourType == 6 ? 4 : 3, stride = width * bpp;
        // The compressed stream may be split over several IDAT chunks, so it is joined first.
        // Writing left the position at the end, and without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row is stored as one filter byte followed by stride bytes of pixels.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        // Holds the previous row after unfiltering, and starts as zeros because the first row has
        // none above it. The two buffers swap after each row, so the old one is overwritten by the
        // next copy.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left, above, and above
                // left, with 0 past the left edge. They must already be unfiltered, so bytes go
                // left to right. The cast wraps modulo 256, as the format requires: 200 + 100
                // gives 44.
                int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                line[i] = (byte)(line[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = line[x * bpp];
                rgba[o + 1] = line[x * bpp + 1];
                rgba[o + 2] = line[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? line[x * bpp + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
