/*
 * Turns a list of indexed pictures into the bytes of one looping GIF. Encode writes the screen
 * size, the shared colour table and the loop block once, then for each frame a timing block, a
 * placement block and the compressed pixels. Compress turns the pixels into LZW codes, BitWriter
 * packs those codes into bytes, and WriteSubBlocks cuts the bytes into the short pieces GIF
 * requires. No state outlives a call, and each frame starts with a fresh code table.
 */
using System.Text;

namespace PillowHop.OrlikServer.Creatives;

/// <summary>
/// Writes frames of one size and palette as an animated GIF89a that loops forever, each frame compressed with
/// the format's variable-width LZW.
/// </summary>
public static class GifEncoder
{
    private const int MinimumCodeSize = 8;
    private const int ClearCode = 1 << MinimumCodeSize;
    private const int EndCode = ClearCode + 1;
    private const int MaximumCode = 4095;

    /// <param name="frameDelayHundredths">The time each frame stays, in hundredths of a second.</param>
    public static byte[] Encode(IReadOnlyList<IndexedImage> frames, int frameDelayHundredths)
    {
        // The first frame supplies the screen size and the only colour table, so an empty list is
        // refused and the other frames' indices are read against its palette.
        ArgumentOutOfRangeException.ThrowIfZero(frames.Count);
        IndexedImage first = frames[0];
        using var gif = new MemoryStream();
        gif.Write(Encoding.ASCII.GetBytes("GIF89a"));
        WriteShort(gif, first.Width);
        WriteShort(gif, first.Height);
        gif.WriteByte(0xF7); // a global table of 256 colours, 8 bits per primary
        gif.WriteByte(0);
        gif.WriteByte(0);
        for (int i = 0; i < 256; i++)
        {
            // The header promises 256 entries, so a shorter palette is filled up with black.
            int colour = i < first.Palette.Count ? first.Palette[i] : 0;
            gif.WriteByte((byte)(colour >> 16));
            gif.WriteByte((byte)(colour >> 8));
            gif.WriteByte((byte)colour);
        }
        gif.Write([0x21, 0xFF, 0x0B]);
        gif.Write(Encoding.ASCII.GetBytes("NETSCAPE2.0"));
        // The two bytes after 0x01 are the loop count, where zero means repeat without end.
        gif.Write([0x03, 0x01, 0x00, 0x00, 0x00]);
        foreach (IndexedImage frame in frames)
        {
            // The last 0x04 leaves each frame in place when its time is up and marks no colour as
            // transparent.
            gif.Write([0x21, 0xF9, 0x04, 0x04]);
            WriteShort(gif, frameDelayHundredths);
            gif.Write([0x00, 0x00]);
            gif.WriteByte(0x2C);
            WriteShort(gif, 0);
            WriteShort(gif, 0);
            WriteShort(gif, frame.Width);
            WriteShort(gif, frame.Height);
            gif.WriteByte(0);
            gif.WriteByte(MinimumCodeSize);
            WriteSubBlocks(gif, Compress(frame.Pixels));
        }
        gif.WriteByte(0x3B);
        return gif.ToArray();
    }

    /// <summary>LZW over the palette indices, codes packed least significant bit first.</summary>
    internal static byte[] Compress(byte[] pixels)
    {
        // The table maps a known run plus one more pixel to a code from 258 up. For pixels 7, 7, 7
        // the output is clear, 7, 258, end: the first pair is stored as 258 and the second finds
        // it. The pixels must not be empty, which IndexedImage ensures by refusing a zero size.
        var output = new BitWriter();
        var table = new Dictionary<int, int>();
        int codeSize = MinimumCodeSize + 1;
        int nextCode = EndCode + 1;
        output.Write(ClearCode, codeSize);
        int prefix = pixels[0];
        for (int i = 1; i < pixels.Length; i++)
        {
            // A prefix is at most 4095, so shifting it by 8 leaves room for the pixel and no two
            // pairs share a key.
            int key = (prefix << 8) | pixels[i];
            if (table.TryGetValue(key, out int code))
            {
                prefix = code;
                continue;
            }
            output.Write(prefix, codeSize);
            if (nextCode <= MaximumCode)
            {
                table[key] = nextCode++;
                // The decoder widens its codes one entry later than the encoder adds it.
                if (nextCode - 1 == 1 << codeSize && codeSize < 12)
                {
                    codeSize++;
                }
            }
            else
            {
                // All 4096 codes are taken, so the clear code, still 12 bits wide, tells the
                // decoder to start over at 9 bits just as the encoder does here.
                output.Write(ClearCode, codeSize);
                table.Clear();
                codeSize = MinimumCodeSize + 1;
                nextCode = EndCode + 1;
            }
            prefix = pixels[i];
        }
        output.Write(prefix, codeSize);
        output.Write(EndCode, codeSize);
        return output.ToArray();
    }

    private static void WriteSubBlocks(Stream gif, byte[] data)
    {
        // A piece's length must fit one byte: 600 bytes become pieces of 255, 255 and 90, and the
        // zero after the loop ends the data.
        for (int offset = 0; offset < data.Length; offset += 255)
        {
            int length = Math.Min(255, data.Length - offset);
            gif.WriteByte((byte)length);
            gif.Write(data, offset, length);
        }
        gif.WriteByte(0);
    }

    private static void WriteShort(Stream stream, int value)
    {
        // Low byte first, as GIF wants: 320 is written as 0x40, 0x01. Only the low 16 bits are
        // kept.
        stream.WriteByte((byte)value);
        stream.WriteByte((byte)(value >> 8));
    }

    private sealed class BitWriter
    {
        private readonly List<byte> _bytes = [];
        private int _buffer;
        private int _bits;

        public void Write(int code, int width)
        {
            // Fewer than 8 bits wait between calls, so with a 12-bit code the buffer holds at most
            // 19. Writing 256 in 9 bits emits 0x00 and keeps a 1; a following 5 lands above it and
            // emits 0x0B.
            _buffer |= code << _bits;
            _bits += width;
            while (_bits >= 8)
            {
                _bytes.Add((byte)_buffer);
                _buffer >>= 8;
                _bits -= 8;
            }
        }

        public byte[] ToArray()
        {
            if (_bits > 0)
            {
                // The last bits go out as a whole byte, its unused high bits zero.
                _bytes.Add((byte)_buffer);
            }
            return [.. _bytes];
        }
    }
}
