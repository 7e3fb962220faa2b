/*
 * Encodes the drawn icon as PNG and packs such PNGs into ICO and ICNS containers, writing the
 * bytes directly. Each image takes the same path: GameIcon.Pixels gives RGBA rows, EncodePng
 * compresses them, and Chunk frames each part with a checksum from Crc. Ico and Icns only put
 * headers and lengths around finished PNGs. Byte order differs by format: PNG and ICNS numbers are
 * big-endian, while ICO's are little-endian, as BinaryWriter writes them.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tripvale.Desktop;

/// <summary>The icon in each system's file format: PNG (Linux), ICO (Windows), ICNS (macOS).</summary>
public static class IconFiles
{
    public const string PngName = "tripvale.png";
    public const string IcoName = "tripvale.ico";
    public const string IcnsName = "tripvale.icns";

    /// <summary>Writes the three files into <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, PngName), Png(256));
        File.WriteAllBytes(Path.Combine(folder, IcoName), Ico(GameIcon.Sizes));
        File.WriteAllBytes(Path.Combine(folder, IcnsName), Icns());
    }

    /// <summary>An 8-bit RGBA PNG of the icon.</summary>
    public static byte[] Png(int size) => EncodePng(GameIcon.Pixels(size), size);

    internal static byte[] EncodePng(byte[] rgba, int size)
    {
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, because disposal writes the last
        // compressed data and the zlib checksum; leaveOpen keeps raw open past that.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < size; y++)
            {
                // PNG puts a filter byte before each row; 0 means the row's bytes are stored
                // unfiltered.
                z.WriteByte(0);
                z.Write(rgba, y * size * 4, size * 4);
            }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        // 8 bits per channel and colour type 6 (RGBA). The last three bytes stay zero: deflate,
        // standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A Windows icon of PNG images, one per size (256 is written as 0, as the format has it).</summary>
    public static byte[] Ico(IReadOnlyList<int> sizes)
    {
        var images = new byte[sizes.Count][];
        for (int i = 0; i < sizes.Count; i++) images[i] = Png(sizes[i]);
        using var ico = new MemoryStream();
        var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)sizes.Count);
        // Image data starts after the 6-byte header and one 16-byte entry per size: seven sizes
        // put the first image at 6 + 16 * 7 = 118.
        int offset = 6 + 16 * sizes.Count;
        for (int i = 0; i < sizes.Count; i++)
        {
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        // Images must follow in the order of the entries, since the offsets were summed in that
        // order.
        foreach (var image in images) w.Write(image);
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>A macOS icon of PNG images at 128, 256 and 512 pixels.</summary>
    public static byte[] Icns()
    {
        (string Type, int Size)[] entries = [("ic07", 128), ("ic08", 256), ("ic09", 512)];
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, size) in entries)
        {
            var png = Png(size);
            System.Text.Encoding.ASCII.GetBytes(type, head);
            // An ICNS entry's length counts its own 8-byte head, unlike a PNG chunk's length,
            // which counts data only.
            BinaryPrimitives.WriteInt32BigEndian(head[4..], png.Length + 8);
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[body.Length + 8];
        System.Text.Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head[4..]);
        s.Write(head);
        s.Write(data);
        // The checksum covers the type and the data but not the length, so it runs on from
        // head[4..] into data. It starts with all bits set and is inverted when written.
        uint crc = Crc(Crc(uint.MaxValue, head[4..]), data);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, ~crc);
        s.Write(tail);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first, with the reflected CRC-32 polynomial. For n = 128,
            // seven shifts leave 1 and the eighth step gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
