/*
 * Builds PNG files in memory, either from an indexed picture or from raw RGBA bytes. Both paths
 * write the signature, then a header chunk, the zlib-compressed rows and an empty end chunk; the
 * indexed path puts its palette before the pixel data, as the format demands. WriteChunk frames
 * every chunk and adds its checksum, using a lookup table built once when the class is first used.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace PillowHop.OrlikServer.Creatives;

/// <summary>Writes an <see cref="IndexedImage"/> as a palette PNG (colour type 3, 8 bits), compressed with zlib.</summary>
public static class PngEncoder
{
    private static readonly uint[] s_crcTable = BuildCrcTable();

    private static readonly byte[] s_signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(IndexedImage image)
    {
        using var png = new MemoryStream();
        png.Write(s_signature);
        // The last three bytes stay zero: the standard compression and filter methods, and no
        // interlacing.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;
        header[9] = 3;
        WriteChunk(png, "IHDR", header);
        // The chunk holds just the colours the palette has, three bytes each, with no padding to
        // 256.
        byte[] palette = new byte[image.Palette.Count * 3];
        for (int i = 0; i < image.Palette.Count; i++)
        {
            palette[i * 3] = (byte)(image.Palette[i] >> 16);
            palette[(i * 3) + 1] = (byte)(image.Palette[i] >> 8);
            palette[(i * 3) + 2] = (byte)image.Palette[i];
        }
        WriteChunk(png, "PLTE", palette);
        WriteChunk(png, "IDAT", Compress(image));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Writes <paramref name="width"/> x <paramref name="height"/> pixels of 4 bytes (red, green, blue, alpha) as a truecolour PNG with alpha (colour type 6).</summary>
    public static byte[] EncodeRgba(int width, int height, byte[] rgba)
    {
        // A buffer of any other length is refused before anything is written: 2 x 3 pixels need
        // exactly 24 bytes.
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, width * height * 4);
        using var png = new MemoryStream();
        png.Write(s_signature);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR", header);
        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type, here 0 for none, so the data before
                // compression is height * (1 + width * 4) bytes.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        }
        WriteChunk(png, "IDAT", data.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Compress(IndexedImage image)
    {
        using var data = new MemoryStream();
        // The zlib stream is closed before the bytes are taken, because closing it writes out the
        // last compressed data and the checksum.
        using (var zlib = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < image.Height; y++)
            {
                // Filter type 0 (none) on every row: flat artwork compresses well without prediction.
                zlib.WriteByte(0);
                zlib.Write(image.Pixels, y * image.Width, image.Width);
            }
        }
        return data.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        // The length counts the data alone, without the type or the checksum, so the end chunk has
        // length 0.
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The checksum covers type and data but not the length. It starts from all ones, runs on
        // from the type into the data, and is inverted once at the end, which is why Crc returns
        // the raw running value.
        BinaryPrimitives.WriteUInt32BigEndian(number, ~Crc(Crc(0xFFFFFFFF, typeBytes), data));
        png.Write(number);
    }

    // The CRC-32 of the PNG format (reflected polynomial 0xEDB88320), carried on from crc.
    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            // The low byte picks the table entry that stands for eight single-bit steps.
            crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        uint[] table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // One step per bit, lowest first: 128 is shifted down to 1 in seven steps, and the
                // eighth turns it into 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
