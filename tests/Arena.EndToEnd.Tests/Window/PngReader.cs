/*
 * Decodes screenshots so that tests can check their size and how many colours they hold. Read
 * walks the file's chunks, joins and inflates the image data, undoes the row filters and packs
 * each pixel into a uint. Paeth is the predictor for one of those filters. Files with another bit
 * depth, colour type or interlacing are refused with an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Arena.EndToEnd.Tests.Window;

/// <summary>Reads 8-bit RGB and RGBA PNG files without interlacing, as the window writes them.</summary>
internal sealed class PngReader
{
    private PngReader(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major 0xRRGGBBAA values.</summary>
    public uint[] Pixels { get; }

    /// <summary>
    /// x must be below Width: a larger value does not fail but lands in a later row, so x = Width,
    /// y = 0 reads the first pixel of row 1.
    /// </summary>
    public uint At(int x, int y) => Pixels[y * Width + x];

    /// <summary>
    /// Goes through all pixels on each access. Alpha is part of the value, so it counts as a
    /// difference too.
    /// </summary>
    public int DistinctColours => Pixels.Distinct().Count();

    public static PngReader Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, colourType = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read here.");
                colourType = data[9];
                if (colourType is not (2 or 6)) throw new InvalidDataException($"Colour type {colourType} is not read here.");
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte CRC, which is not
            // checked.
            at += 12 + length;
        }

        var channels = colourType == 6 ? 4 : 3;
        var stride = width * channels;
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var filtered = raw.ToArray();
        var image = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row starts with its filter byte, hence stride + 1.
            var filter = filtered[y * (stride + 1)];
            var src = filtered.AsSpan(y * (stride + 1) + 1, stride);
            var row = image.AsSpan(y * stride, stride);
            // Filters refer to bytes already decoded, so rows must be done top down and left to
            // right. The row above the first counts as zeros.
            var above = y > 0 ? image.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                // The sum wraps modulo 256: 250 with a left neighbour of 10 gives 4. The
                // neighbours are ints, so their average cannot overflow.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
        }

        var pixels = new uint[width * height];
        for (var p = 0; p < pixels.Length; p++)
        {
            var i = p * channels;
            var a = channels == 4 ? image[i + 3] : (byte)255;
            pixels[p] = (uint)(image[i] << 24 | image[i + 1] << 16 | image[i + 2] << 8 | a);
        }
        return new PngReader(width, height, pixels);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 50, 60, 50
        // the estimate is 60, so b is chosen.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
