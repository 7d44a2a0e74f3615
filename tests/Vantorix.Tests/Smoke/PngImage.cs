/*
 * Turns a PNG file on disk into one packed colour number per pixel and measures how varied the
 * picture is. Read walks the file's chunks, joins the compressed pieces, inflates them and hands
 * the bytes to Unfilter, which undoes the per-row prediction with Paeth's help. The private
 * constructor then takes the finished array, so an instance exists only after a full decode. Input
 * outside the supported kinds ends in an exception, not a partial image.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantorix.Tests.Smoke;

/// <summary>A minimal PNG reader for 8-bit RGB and RGBA images, enough to judge a screenshot.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, uint[] pixels)
    {
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>0xRRGGBBAA per pixel, rows top to bottom.</summary>
    public uint[] pixels { get; }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }
        // The -1 stands for no header seen: a file without IHDR reaches the colour type switch
        // below and is refused there.
        int width = 0, height = 0, colorType = -1;
        using var idat = new MemoryStream();
        var at = 8;
        // Eight bytes are the chunk's length and type; with fewer left there is no further chunk
        // to read.
        while (at + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                    }
                    colorType = data[9];
                    break;
                case "IDAT":
                    // Image data may be split over several IDAT chunks that form one zlib stream,
                    // so they are joined in file order before inflating.
                    idat.Write(data);
                    break;
            }
            // Length, type and checksum take four bytes each, which makes 12 around the data: a
            // 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
            if (type == "IEND")
            {
                break;
            }
        }
        var channels = colorType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"colour type {colorType} is not read"),
        };
        // Writing left the position at the end; without the rewind the decompressor would find no
        // input.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }
        var raw = inflated.ToArray();
        // Pixel bytes in one row, without the filter byte before it: a 2-pixel RGB row has stride
        // 6 but takes 7 bytes in raw.
        var stride = width * channels;
        if (raw.Length < (stride + 1) * height)
        {
            throw new InvalidDataException("image data is shorter than its size says");
        }
        var rows = Unfilter(raw, stride, height, channels);
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = y * stride + x * channels;
                var a = channels == 4 ? rows[i + 3] : (byte)255;
                pixels[y * width + x] = (uint)rows[i] << 24 | (uint)rows[i + 1] << 16 | (uint)rows[i + 2] << 8 | a;
            }
        }
        return new PngImage(width, height, pixels);
    }

    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = output.AsSpan(y * stride, stride);
            var prior = y > 0 ? output.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from decoded output, one whole pixel back, so rows must run top
                // down and bytes left to right. Those outside the image count as 0.
                int left = i >= bpp ? row[i - bpp] : 0;
                int up = y > 0 ? prior[i] : 0;
                int upLeft = y > 0 && i >= bpp ? prior[i - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // The sum wraps at 256, as the format requires: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + predictor);
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many distinct colours, and the share of the most common one (0..1).</summary>
    public (int distinct, double topShare) ColourStats()
    {
        var counts = new Dictionary<uint, int>();
        foreach (var p in pixels)
        {
            counts[p] = counts.TryGetValue(p, out var n) ? n + 1 : 1;
        }
        var top = 0;
        foreach (var n in counts.Values)
        {
            top = Math.Max(top, n);
        }
        // An image without pixels reports a share of 1, which avoids 0 / 0 and reads as a picture
        // of one colour.
        return (counts.Count, pixels.Length == 0 ? 1.0 : top / (double)pixels.Length);
    }
}
