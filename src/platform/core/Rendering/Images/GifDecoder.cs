/*
 * Turns the bytes of a GIF into full-canvas RGBA snapshots, one per image block. Decode walks the
 * blocks in file order through one Reader whose position only moves forward, so fields must be
 * read in the order they are stored. A graphic control extension sets the delay, disposal and
 * transparent index for the next image; ReadFrame unpacks that image into palette indices, and
 * Frame paints them onto a canvas carried from frame to frame. The snapshot is taken after
 * painting and before disposal, which only prepares the canvas for the following frame.
 */
namespace PillowHop.Platform.Rendering.Images;

/// <summary>
/// Reads GIF pictures, animated or not: global and local palettes, transparency, frame delays, the three disposal
/// methods and interlaced frames. A damaged file throws <see cref="InvalidDataException"/>; at most
/// <see cref="DecodedImage.MaxFrames"/> frames are kept.
/// </summary>
public static class GifDecoder
{
    /// <summary>A frame without a delay of its own shows this long, as browsers do.</summary>
    private const float DefaultFrameSeconds = 0.1f;

    /// <summary>Whether the bytes start with a GIF signature.</summary>
    public static bool IsGif(ReadOnlySpan<byte> data) => data.Length >= 6 && data[..3].SequenceEqual("GIF"u8);

    /// <summary>The GIF's frames and their times; an <see cref="InvalidDataException"/> for a damaged file.</summary>
    public static DecodedImage Decode(byte[] data)
    {
        // The signature takes 6 bytes and the screen descriptor 7, so with 13 the reads before the
        // palette cannot run out.
        if (!IsGif(data) || data.Length < 13)
        {
            throw new InvalidDataException("Not a GIF picture.");
        }
        var reader = new Reader(data, 6);
        int width = reader.U16();
        int height = reader.U16();
        // Must come before the canvas is allocated, since it caps that array at 2048 * 2048 * 4
        // bytes.
        DecodedImage.CheckSize(width, height);
        byte flags = reader.U8();
        reader.Skip(2);
        // The low three bits n stand for 2^(n+1) colours of three bytes each: n = 7 gives 3 << 8 =
        // 768 bytes. Without a global palette, each frame has to bring its own.
        byte[] globalPalette = (flags & 0x80) != 0 ? reader.Bytes(3 << ((flags & 7) + 1)) : [];
        byte[] canvas = new byte[width * height * 4];
        var frames = new List<byte[]>();
        var seconds = new List<float>();
        int transparent = -1, disposal = 0;
        float delay = DefaultFrameSeconds;
        while (frames.Count < DecodedImage.MaxFrames)
        {
            // Running out of data here throws even after good frames, so the file must reach its
            // 0x3B trailer unless the frame limit ends the loop first.
            byte block = reader.U8();
            if (block == 0x3B)
            {
                break;
            }
            if (block == 0x21)
            {
                byte label = reader.U8();
                // Read for every label, used or not, so that the reader lands on the next block.
                byte[] extension = reader.SubBlocks();
                if (label == 0xF9 && extension.Length >= 4)
                {
                    disposal = (extension[0] >> 2) & 7;
                    int hundredths = extension[1] | (extension[2] << 8);
                    // Delays of 0 and 1 hundredths take the default; 5 gives 0.05 seconds.
                    delay = hundredths > 1 ? hundredths / 100f : DefaultFrameSeconds;
                    transparent = (extension[0] & 1) != 0 ? extension[3] : -1;
                }
                continue;
            }
            if (block != 0x2C)
            {
                throw new InvalidDataException($"GIF block 0x{block:X2} is unknown.");
            }
            // Disposal 3 puts back what was there before this frame, so the copy has to be made
            // before drawing.
            byte[] before = disposal == 3 ? (byte[])canvas.Clone() : [];
            Frame frame = ReadFrame(ref reader, globalPalette);
            frame.DrawOn(canvas, width, height, transparent);
            // The canvas is painted on again by later frames, so each stored frame needs its own
            // copy.
            frames.Add((byte[])canvas.Clone());
            seconds.Add(delay);
            if (disposal == 2)
            {
                frame.Clear(canvas, width, height);
            }
            else if (disposal == 3)
            {
                canvas = before;
            }
            // Control values hold for one image only; a following image without an extension must
            // not inherit them.
            transparent = -1;
            disposal = 0;
            delay = DefaultFrameSeconds;
        }
        if (frames.Count == 0)
        {
            throw new InvalidDataException("The GIF picture has no frame.");
        }
        return new DecodedImage(width, height, frames, seconds);
    }

    private static Frame ReadFrame(ref Reader reader, byte[] globalPalette)
    {
        int left = reader.U16(), top = reader.U16(), w = reader.U16(), h = reader.U16();
        byte flags = reader.U8();
        byte[] palette = (flags & 0x80) != 0 ? reader.Bytes(3 << ((flags & 7) + 1)) : globalPalette;
        int minimumCodeSize = reader.U8();
        if (minimumCodeSize is < 2 or > 8 || palette.Length == 0)
        {
            throw new InvalidDataException("A GIF frame has no palette or a bad code size.");
        }
        byte[] indices = Lzw(reader.SubBlocks(), minimumCodeSize, w * h);
        if ((flags & 0x40) != 0)
        {
            indices = Deinterlace(indices, w, h);
        }
        return new Frame(left, top, w, h, palette, indices);
    }

    /// <summary>
    /// Expands variable-width codes, packed low bit first, into one palette index per pixel. If the
    /// data or an end code stops it early, the remaining pixels keep index 0.
    /// </summary>
    private static byte[] Lzw(byte[] data, int minimumCodeSize, int pixelCount)
    {
        byte[] output = new byte[pixelCount];
        int clear = 1 << minimumCodeSize, end = clear + 1;
        // A code at or above the clear code stands for its prefix code's string plus one suffix
        // byte. A prefix is always smaller than its own code, so walking a chain ends and fits the
        // stack.
        var prefix = new short[4096];
        var suffix = new byte[4096];
        var stack = new byte[4097];
        int codeSize = minimumCodeSize + 1, next = clear + 2, previous = -1, first = 0, written = 0;
        int bits = 0, buffer = 0, position = 0;
        while (written < pixelCount)
        {
            while (bits < codeSize && position < data.Length)
            {
                buffer |= data[position++] << bits;
                bits += 8;
            }
            if (bits < codeSize)
            {
                break;
            }
            int code = buffer & ((1 << codeSize) - 1);
            buffer >>= codeSize;
            bits -= codeSize;
            if (code == clear)
            {
                codeSize = minimumCodeSize + 1;
                next = clear + 2;
                previous = -1;
                continue;
            }
            if (code == end)
            {
                break;
            }
            // The first code after a start or a clear is a plain index and defines no table entry,
            // as there is no previous string to extend.
            if (previous < 0)
            {
                if (code >= clear)
                {
                    throw new InvalidDataException("A GIF frame starts with a bad code.");
                }
                output[written++] = (byte)code;
                previous = first = code;
                continue;
            }
            int top = 0, current = code;
            // A code equal to next is the entry about to be defined: the previous string plus its
            // own first byte. With minimum size 2, next starts at 6, so codes 1, 6 give 1, then 1
            // 1.
            if (code >= next)
            {
                if (code > next)
                {
                    throw new InvalidDataException("A GIF frame holds a code that is not yet defined.");
                }
                stack[top++] = (byte)first;
                current = previous;
            }
            // Suffixes come out last to first; popping the stack below restores their order.
            while (current >= clear)
            {
                stack[top++] = suffix[current];
                current = prefix[current];
            }
            first = current;
            stack[top++] = (byte)current;
            // A full table stops growing and codes stay 12 bits wide until a clear code.
            if (next < 4096)
            {
                prefix[next] = (short)previous;
                suffix[next] = (byte)first;
                next++;
                // Codes widen once next no longer fits: 3-bit codes become 4-bit when next reaches
                // 8.
                if (next == 1 << codeSize && codeSize < 12)
                {
                    codeSize++;
                }
            }
            while (top > 0 && written < pixelCount)
            {
                output[written++] = stack[--top];
            }
            previous = code;
        }
        return output;
    }

    private static byte[] Deinterlace(byte[] indices, int width, int height)
    {
        byte[] rows = new byte[indices.Length];
        int source = 0;
        // Rows are stored in four passes; for a height of 8 they arrive as 0, 4, 2, 6, 1, 3, 5, 7.
        foreach ((int start, int step) in new[] { (0, 8), (4, 8), (2, 4), (1, 2) })
        {
            for (int y = start; y < height; y += step)
            {
                Array.Copy(indices, source * width, rows, y * width, width);
                source++;
            }
        }
        return rows;
    }

    private readonly record struct Frame(int Left, int Top, int Width, int Height, byte[] Palette, byte[] Indices)
    {
        public void DrawOn(byte[] canvas, int canvasWidth, int canvasHeight, int transparent)
        {
            for (int y = 0; y < Height && Top + y < canvasHeight; y++)
            {
                for (int x = 0; x < Width && Left + x < canvasWidth; x++)
                {
                    int index = Indices[(y * Width) + x];
                    // Skipped pixels keep what earlier frames left. An index past the palette is
                    // skipped too: with 4 colours (12 bytes), index 4 would need byte 14.
                    if (index == transparent || (index * 3) + 2 >= Palette.Length)
                    {
                        continue;
                    }
                    int o = (((Top + y) * canvasWidth) + Left + x) * 4;
                    canvas[o] = Palette[index * 3];
                    canvas[o + 1] = Palette[(index * 3) + 1];
                    canvas[o + 2] = Palette[(index * 3) + 2];
                    canvas[o + 3] = 255;
                }
            }
        }

        /// <summary>
        /// Resets the frame's whole rectangle, clipped to the canvas, to zero bytes, which is fully
        /// transparent.
        /// </summary>
        public void Clear(byte[] canvas, int canvasWidth, int canvasHeight)
        {
            for (int y = Top; y < Math.Min(Top + Height, canvasHeight); y++)
            {
                int from = ((y * canvasWidth) + Left) * 4;
                int count = Math.Max(0, Math.Min(Width, canvasWidth - Left)) * 4;
                if (count > 0)
                {
                    Array.Clear(canvas, from, count);
                }
            }
        }
    }

    /// <summary>
    /// A mutable struct: hand it on by ref, or the caller's position will not advance.
    /// </summary>
    private struct Reader(byte[] data, int position)
    {
        private int _position = position;

        public byte U8() => _position < data.Length ? data[_position++] : throw new InvalidDataException("The GIF picture ends too early.");

        /// <summary>
        /// Low byte first: 0x2C, 0x01 reads as 300.
        /// </summary>
        public int U16() => U8() | (U8() << 8);

        public byte[] Bytes(int count)
        {
            if (_position + count > data.Length)
            {
                throw new InvalidDataException("The GIF picture ends too early.");
            }
            byte[] bytes = data.AsSpan(_position, count).ToArray();
            _position += count;
            return bytes;
        }

        public void Skip(int count) => Bytes(count);

        /// <summary>The concatenated data sub-blocks up to the empty one.</summary>
        public byte[] SubBlocks()
        {
            using var blocks = new MemoryStream();
            for (int size = U8(); size > 0; size = U8())
            {
                blocks.Write(Bytes(size));
            }
            return blocks.ToArray();
        }
    }
}
