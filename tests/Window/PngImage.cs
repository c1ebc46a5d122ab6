/*
 * Decodes simple PNG files so that the window tests can look at single pixels. Decode walks the
 * chunks, joins the compressed image data, inflates it, undoes the row filters and widens the
 * result to four bytes a pixel. Input it cannot handle, such as other bit depths, palettes or
 * interlacing, ends in an InvalidDataException.
 */
using System.IO.Compression;

namespace Sinkhole.Tests.Window;

/// <summary>A decoded 8-bit RGB or RGBA non-interlaced PNG, as RGBA bytes, top row first.</summary>
public sealed class PngImage
{
    public int width { get; private init; }
    public int height { get; private init; }
    public byte[] rgba { get; private init; } = [];

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // x must stay below width: (width, 0) would land on the first pixel of row 1.
            int k = (y * width + x) * 4;
            return (rgba[k], rgba[k + 1], rgba[k + 2], rgba[k + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ReadOnlySpan<byte> sig = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("not a PNG file");
        int pos = 8, w = 0, h = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int len = BE(file, pos);
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                w = BE(file, data);
                h = BE(file, data + 4);
                byte depth = file[data + 8], colorType = file[data + 9], interlace = file[data + 12];
                if (depth != 8 || interlace != 0 || (colorType != 2 && colorType != 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
                // Also marks the header as seen, since a channel count still at 0 after the loop
                // means there was none.
                channels = colorType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(file, data, len);
            else if (type == "IEND") break;
            // Steps over the data and the four-byte checksum that ends each chunk.
            pos = data + len + 4;
        }
        if (channels == 0) throw new InvalidDataException("PNG without IHDR");
        // The image data is one zlib stream that may be split over several chunks, so it is
        // inflated only once joined, from the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = w * channels;
        // Each row carries one filter byte in front: two RGB pixels make a stride of 6 and 7 raw
        // bytes.
        var raw = new byte[(stride + 1) * h];
        int read = 0;
        // A single Read may return fewer bytes than asked for.
        while (read < raw.Length)
        {
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("PNG image data ends early");
            read += n;
        }
        var pixels = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are already decoded bytes: a is the same channel one pixel to the
                // left, b the one above, c above left. Outside the image they count as 0.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= channels && y > 0 ? prev[i - channels] : 0;
                int v = filter switch
                {
                    0 => line[i],
                    1 => line[i] + a,
                    2 => line[i] + b,
                    3 => line[i] + ((a + b) >> 1),
                    4 => line[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // Filter sums wrap modulo 256: 250 + 10 is stored as 4.
                cur[i] = (byte)v;
            }
        }
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            rgba[i * 4] = pixels[i * channels];
            rgba[i * 4 + 1] = pixels[i * channels + 1];
            rgba[i * 4 + 2] = pixels[i * channels + 2];
            // RGB files have no alpha, so their pixels become opaque.
            rgba[i * 4 + 3] = channels == 4 ? pixels[i * channels + 3] : (byte)255;
        }
        return new PngImage { width = w, height = h, rgba = rgba };
    }

    static int BE(byte[] d, int i) => (d[i] << 24) | (d[i + 1] << 16) | (d[i + 2] << 8) | d[i + 3];

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 100, b =
    /// 110, c = 100 the estimate is 110, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
