/*
 * Turns PNG bytes into one RGBA array and answers questions about its colours. Load reads a file
 * and hands it to Decode, which walks the chunks, joins and inflates the image data, then restores
 * each row with Unfilter before widening it to four bytes a pixel. The constructor is private, so
 * an instance comes from a finished decode. GridColours, Count and ChangedFrom read pixels through
 * the indexer, which leaves alpha out; only Rgba exposes it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tripvale.Tests.Desktop;

/// <summary>A decoded 8-bit PNG (grey, RGB or RGBA, not interlaced) as RGBA pixels: enough to check screenshots.</summary>
internal sealed class Png
{
    private readonly byte[] rgba;

    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows are packed with no padding: in a picture 10 wide, (3, 2) is pixel 23 and starts
            // at byte 92.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>The decoded pixels, RGBA rows from the top.</summary>
    public ReadOnlySpan<byte> Rgba => rgba;

    /// <summary>How many colours the pixels of an <paramref name="step"/>-pixel grid show: a blank frame shows a few.</summary>
    public int GridColours(int step = 8)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step) colours.Add(this[x, y]);
        return colours.Count;
    }

    /// <summary>How many pixels of the box from (x0, y0) up to (x1, y1) match.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(this[x, y])) n++;
        return n;
    }

    /// <summary>Share of an 8-pixel grid that changed colour from <paramref name="other"/> (all of it at another size).</summary>
    public double ChangedFrom(Png other)
    {
        // Returning here also keeps the loop below from indexing the other picture outside its
        // bounds.
        if (Width != other.Width || Height != other.Height) return 1;
        int changed = 0, all = 0;
        // The sample count goes up with x, so a 20 by 10 picture gives 3 columns times 2 rows, 6
        // samples.
        for (int y = 0; y < Height; y += 8)
            for (int x = 0; x < Width; x += 8, all++)
                if (this[x, y] != other[x, y]) changed++;
        return changed / (double)all;
    }

    public static Png Load(string path) => Decode(File.ReadAllBytes(path));

    public static Png Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= file.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // In IHDR, byte 8 is the bit depth and byte 12 the interlace method; the row
                // arithmetic below relies on one byte per channel and rows in order.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = data[9] switch
                {
                    0 => 1,
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {data[9]} not handled"),
                };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each around the data: IHDR at 8 with 13 data
            // bytes puts the next chunk at 33. The checksum is skipped, not compared.
            pos += 12 + len;
        }
        // The IDAT chunks are pieces of one zlib stream, so they are joined before inflating, and
        // writing has left the position at the end.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row carries a filter byte ahead of its samples: 4 RGB pixels make a stride of 12
        // and a raw row of 13. Too little data makes ReadExactly throw.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);

        var pixels = new byte[width * height * 4];
        // Stays zero for the first row, which has no row above it to predict from.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(cur);
            Unfilter(filter, cur, prev, channels);
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4, i = x * channels;
                if (channels == 1)
                {
                    pixels[o] = pixels[o + 1] = pixels[o + 2] = cur[i];
                    pixels[o + 3] = 255;
                }
                else
                {
                    pixels[o] = cur[i];
                    pixels[o + 1] = cur[i + 1];
                    pixels[o + 2] = cur[i + 2];
                    pixels[o + 3] = channels == 4 ? cur[i + 3] : (byte)255;
                }
            }
            (prev, cur) = (cur, prev);
        }
        return new Png(width, height, pixels);
    }

    /// <summary>
    /// Restores cur in place, left to right, because the left neighbour must already be restored
    /// when it is read. prev must hold the finished row above.
    /// </summary>
    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        for (int i = 0; i < cur.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"filter {filter}"),
            };
            // The cast keeps the low 8 bits, as PNG filters count modulo 256: 200 + 100 gives 44.
            cur[i] = (byte)(cur[i] + add);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 15 the estimate is 15, the distances are 5, 5 and 0, and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
