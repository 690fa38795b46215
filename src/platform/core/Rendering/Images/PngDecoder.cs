/*
 * Turns the bytes of a PNG into one frame of RGBA pixels, four bytes each. Decode walks the
 * chunks, keeping the header fields, the palette and its alpha, and joining the compressed data.
 * It then runs three steps in a fixed order: Inflate decompresses the rows, Unfilter restores
 * their bytes from their neighbours, and ToRgba expands each pixel. No state is kept between
 * calls, as each step hands a new array to the next.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PillowHop.Platform.Rendering.Images;

/// <summary>
/// Reads non-interlaced PNG pictures: grey, grey with alpha, RGB, RGBA at 8 bits per sample and palettes of 1 to 8
/// bits, with palette transparency. Anything else, or a damaged file, throws <see cref="InvalidDataException"/>.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Whether the bytes start with a PNG signature.</summary>
    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(s_signature);

    /// <summary>The PNG's pixels; an <see cref="InvalidDataException"/> for a damaged file.</summary>
    public static DecodedImage Decode(byte[] data)
    {
        if (!IsPng(data))
        {
            throw new InvalidDataException("Not a PNG picture.");
        }
        int width = 0, height = 0, bitDepth = 0, colorType = 0;
        byte[] palette = [];
        byte[] paletteAlpha = [];
        using var compressed = new MemoryStream();
        int position = s_signature.Length;
        // The length and type fields take 8 bytes, so fewer than that left over ends the walk.
        while (position + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(position));
            string type = System.Text.Encoding.ASCII.GetString(data, position + 4, 4);
            // A chunk takes 12 bytes besides its data: 4 of length, 4 of type and 4 of checksum
            // after the data.
            if (length < 0 || position + 12 + length > data.Length)
            {
                throw new InvalidDataException("A PNG chunk runs past the end of the file.");
            }
            ReadOnlySpan<byte> chunk = data.AsSpan(position + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(chunk);
                    height = BinaryPrimitives.ReadInt32BigEndian(chunk[4..]);
                    bitDepth = chunk[8];
                    colorType = chunk[9];
                    if (chunk[12] != 0)
                    {
                        throw new InvalidDataException("Interlaced PNG pictures are not read.");
                    }
                    DecodedImage.CheckSize(width, height);
                    break;
                case "PLTE":
                    palette = chunk.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = chunk.ToArray();
                    break;
                case "IDAT":
                    // The compressed stream may be split between IDAT chunks at any byte, so the
                    // parts are joined before any is decompressed.
                    compressed.Write(chunk);
                    break;
            }
            position += 12 + length;
            // Tested after the switch, because a break inside it would leave only the switch and
            // not the loop.
            if (type == "IEND")
            {
                break;
            }
        }
        // Samples per pixel: a palette pixel is one index, and 0 marks an unknown colour type for
        // the check below.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        // Width is still 0 when no IHDR chunk was met, so a file without a header is refused here
        // too.
        if (width == 0 || channels == 0 || (colorType == 3 ? bitDepth is not (1 or 2 or 4 or 8) : bitDepth != 8))
        {
            throw new InvalidDataException($"PNG colour type {colorType} at {bitDepth} bits is not read.");
        }
        int bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2 bytes.
        int stride = ((width * bitsPerPixel) + 7) / 8;
        // The extra byte in each row is its filter number.
        byte[] raw = Inflate(compressed, (stride + 1) * height);
        // At depths below 8 the division gives 0; the minimum of 1 makes the filters look back a
        // whole byte.
        byte[] rows = Unfilter(raw, stride, height, Math.Max(1, bitsPerPixel / 8));
        return new DecodedImage(width, height, [ToRgba(rows, width, height, stride, colorType, bitDepth, palette, paletteAlpha)], [0f]);
    }

    private static byte[] Inflate(MemoryStream compressed, int expected)
    {
        // Writing left the position at the end, so reading needs a rewind.
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        byte[] raw = new byte[expected];
        int read = 0;
        while (read < expected)
        {
            // One read may return fewer bytes than asked for, hence the loop; 0 means the stream
            // has ended.
            int n = zlib.Read(raw, read, expected - read);
            if (n == 0)
            {
                throw new InvalidDataException("The PNG picture's data is shorter than its size.");
            }
            read += n;
        }
        return raw;
    }

    /// <summary>
    /// Works top to bottom and left to right, since the filters add to bytes already restored in
    /// rows, not to the raw ones.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bytesPerPixel)
    {
        byte[] rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            int source = (y * (stride + 1)) + 1;
            int row = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours to the left, above and above left; those outside the picture
                // count as 0.
                int a = x >= bytesPerPixel ? rows[row + x - bytesPerPixel] : 0;
                int b = y > 0 ? rows[row - stride + x] : 0;
                int c = x >= bytesPerPixel && y > 0 ? rows[row - stride + x - bytesPerPixel] : 0;
                int value = raw[source + x];
                // The sum is kept modulo 256, so 200 + 100 is stored as 44.
                rows[row + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + ((a + b) / 2),
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                });
            }
        }
        return rows;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. With 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] rows, int width, int height, int stride, int colorType, int bitDepth, byte[] palette, byte[] paletteAlpha)
    {
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int o = ((y * width) + x) * 4;
                int r = y * stride;
                switch (colorType)
                {
                    case 0:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = rows[r + x];
                        rgba[o + 3] = 255;
                        break;
                    case 2:
                        rows.AsSpan(r + (x * 3), 3).CopyTo(rgba.AsSpan(o));
                        rgba[o + 3] = 255;
                        break;
                    case 3:
                        // Pixels are packed from the high bits down. At 2 bits, pixel 5 lies in
                        // byte 1 with a shift of 8 - 2 - 2 = 4.
                        int shift = 8 - bitDepth - ((x * bitDepth) % 8);
                        int index = (rows[r + (x * bitDepth / 8)] >> shift) & ((1 << bitDepth) - 1);
                        // Checks the entry's last byte, so a partial entry is refused, as is every
                        // index when there was no palette chunk.
                        if ((index * 3) + 2 >= palette.Length)
                        {
                            throw new InvalidDataException("A PNG pixel names a colour its palette lacks.");
                        }
                        palette.AsSpan(index * 3, 3).CopyTo(rgba.AsSpan(o));
                        // The alpha list may be shorter than the palette; colours past its end are
                        // opaque.
                        rgba[o + 3] = index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = rows[r + (x * 2)];
                        rgba[o + 3] = rows[r + (x * 2) + 1];
                        break;
                    // Only colour type 6 gets here, as Decode has refused the unknown ones; its
                    // bytes are already in RGBA order.
                    default:
                        rows.AsSpan(r + (x * 4), 4).CopyTo(rgba.AsSpan(o));
                        break;
                }
            }
        }
        return rgba;
    }
}
