/*
 * Decodes a PNG into one RGBA byte array and answers colour questions about regions of it, so
 * tests can judge a screenshot. Load walks the chunks, joins and inflates the image data, and
 * hands it to Unfilter, which undoes the row filters and widens each pixel to four bytes.
 * Instances come only from Load and are not changed afterwards. Mean and ShareNear read through
 * Pixel, while DistinctColours scans the array itself.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Desktop.Tests.Support;

/// <summary>
/// Reads the 8-bit RGB or RGBA PNGs the game writes, enough to compare regions of a screenshot by colour.
/// </summary>
public sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Skips the 8-byte PNG signature, whose content is not checked.
        var offset = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (offset < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(bytes, offset + 4, 4);
            var data = bytes.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new NotSupportedException("Only 8-bit, non-interlaced PNGs are read.");
                }

                // Colour type 2 is RGB and 6 is RGBA; palette and grey pictures are refused
                // because Unfilter copies at least three channels.
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new NotSupportedException($"PNG colour type {data[9]} is not read."),
                };
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined in
                // file order before inflating.
                idat.Write(data);
            }

            // The 12 is the length, type and checksum, 4 bytes each, around the data; the checksum
            // is stepped over unread.
            offset += 12 + length;
        }

        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Row 0 is the top. The caller keeps x below Width, since x equal to Width lands on the first
    /// pixel of the next row. Alpha is left out.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>Mean colour of a region given by its top-left corner and size, in pixels from the top-left.</summary>
    public (double R, double G, double B) Mean(int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var p = Pixel(i, j);
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }

        // An empty region divides zero by zero and gives NaN, so width and height must be
        // positive.
        var count = width * height;
        return (r / count, g / count, b / count);
    }

    /// <summary>Share of a region's pixels within a distance of a colour (channels 0–255).</summary>
    public double ShareNear(int x, int y, int width, int height, (byte R, byte G, byte B) color, double tolerance)
    {
        var near = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                if (Distance(Pixel(i, j), color) <= tolerance)
                {
                    near++;
                }
            }
        }

        return near / (double)(width * height);
    }

    /// <summary>How many distinct colours the picture holds, counted coarsely (4 bits a channel).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            // The top four bits of each channel pack into 12 bits: (0x2B, 0x23, 0x40) becomes
            // 0x224. Shades that differ only in their low bits count once.
            seen.Add((_rgba[i] >> 4) << 8 | (_rgba[i + 1] >> 4) << 4 | _rgba[i + 2] >> 4);
        }

        return seen.Count;
    }

    /// <summary>
    /// Straight-line distance in RGB space, from 0 to about 441.7 (black to white); the first
    /// colour takes fractions so that a Mean fits.
    /// </summary>
    public static double Distance((double R, double G, double B) a, (byte R, byte G, byte B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));

    /// <summary>
    /// Each row in raw is one filter byte followed by stride bytes, hence the steps of stride + 1.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var current = new byte[stride];
        // Stays all zero for the first row, which has no row above it to predict from.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                var left = i >= channels ? current[i - channels] : 0;
                var up = previous[i];
                var upLeft = i >= channels ? previous[i - channels] : 0;
                // Adding in place lets later bytes use the decoded left neighbour. The sum wraps
                // at 256, as the format requires: 250 plus a left of 10 gives 4.
                current[i] += filter switch
                {
                    1 => (byte)left,
                    2 => up,
                    3 => (byte)((left + up) / 2),
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
            }

            for (var x = 0; x < width; x++)
            {
                var target = (y * width + x) * 4;
                rgba[target] = current[x * channels];
                rgba[target + 1] = current[x * channels + 1];
                rgba[target + 2] = current[x * channels + 2];
                rgba[target + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c wins.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }
}
