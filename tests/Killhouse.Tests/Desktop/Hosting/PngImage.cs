/*
 * Decodes a PNG file into packed rows of bytes so that tests can inspect its pixels. Read walks
 * the chunks, takes the size and format from IHDR, joins the IDAT data and inflates it, then
 * Unfilter undoes the filter of each row. Formats outside the supported ones throw
 * InvalidDataException. Checksums are skipped, not verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Killhouse.Tests.Desktop.Hosting;

/// <summary>Reads the 8-bit RGB or RGBA PNG files the game writes, enough to look at their pixels.</summary>
public sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public int Channels { get; private init; }
    public byte[] Pixels { get; private init; } = [];

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
            throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so the next
        // one starts 12 + length bytes on.
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of IHDR is the bit depth and byte 12 the interlace method. Unfilter
                // relies on whole-byte samples and rows in plain order.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        // The IDAT chunks together form one zlib stream, so they are inflated only once joined.
        // The rewind is needed because writing left the position at the end.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage { Width = width, Height = height, Channels = channels, Pixels = Unfilter(raw.ToArray(), width, height, channels) };
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        // Each raw row has one filter byte before its pixels. For a 2-pixel RGB image the stride
        // is 6, so row 1 has its filter at byte 7 and its pixels from byte 8.
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = output.AsSpan(y * stride, stride);
            var prev = y > 0 ? output.AsSpan((y - 1) * stride, stride) : default;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours to the left (a), above (b) and above left (c) are read from the
                // output, since filters work on restored bytes. Those outside the image count as
                // 0.
                int a = x >= bpp ? cur[x - bpp] : 0;
                int b = y > 0 ? prev[x] : 0;
                int c = x >= bpp && y > 0 ? prev[x - bpp] : 0;
                int p = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter} is not a PNG filter"),
                };
                // The sum wraps at 256, as the format requires: 200 + 100 gives 44.
                cur[x] = (byte)(line[x] + p);
            }
        }
        return output;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours the image holds (alpha ignored).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs red, green and blue into one int as the set's key. Stepping by Channels skips
        // alpha where there is one.
        for (int i = 0; i + 2 < Pixels.Length; i += Channels) seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }
}
