using System.Buffers.Binary;
using System.IO.Compression;

namespace TestKit;

/// <summary>
/// Reads the PNGs the game writes (8-bit RGB or RGBA, not interlaced), so a test can look at a screenshot's
/// pixels. Rows run from the top.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] _signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at x from the left and y from the top, as R, G, B, A.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = ((y * Width) + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>How many different colours the image holds, and the share of its pixels that the commonest covers.</summary>
    public (int Colours, double CommonestShare) Spread()
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            int rgb = (_rgba[i] << 16) | (_rgba[i + 1] << 8) | _rgba[i + 2];
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }
        return (counts.Count, counts.Values.Max() / (double)(Width * Height));
    }

    /// <summary>Whether the pixel at x from the left and y from the top differs from the same pixel of another
    /// image of the same size by more than <paramref name="tolerance"/> in any channel.</summary>
    public bool Differs(PngImage other, int x, int y, int tolerance = 8)
    {
        int i = ((y * Width) + x) * 4;
        return Math.Abs(_rgba[i] - other._rgba[i]) > tolerance
            || Math.Abs(_rgba[i + 1] - other._rgba[i + 1]) > tolerance
            || Math.Abs(_rgba[i + 2] - other._rgba[i + 2]) > tolerance;
    }

    /// <summary>How many pixels differ from another image of the same size (see <see cref="Differs"/>).</summary>
    public int CountDifferent(PngImage other, int tolerance = 8)
    {
        int count = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                count += Differs(other, x, y, tolerance) ? 1 : 0;
            }
        }
        return count;
    }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(_signature))
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                }
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {data[9]} is not read"),
                };
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        byte[] previous = new byte[stride];
        byte[] current = new byte[stride];
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < stride; i++)
            {
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int value = raw[rowStart + 1 + i];
                current[i] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + ((left + up) >> 1),
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row filter {filter}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
