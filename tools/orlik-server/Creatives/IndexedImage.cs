/*
 * Holds a picture as one byte per pixel, each an index into a palette, and draws simple shapes and
 * text into it. Rounded rectangles and circles go through Set, while ramps and text go through
 * FillRect; both clip to the picture, so shapes may hang over any edge. Later drawing overwrites
 * earlier drawing, as there is no blending. Colours are not compared with the palette, so callers
 * must pass indices it contains. The GIF and PNG encoders read Pixels and Palette directly.
 */
namespace PillowHop.OrlikServer.Creatives;

/// <summary>A picture of palette indices (up to 256 colours, each 0xRRGGBB), drawn with a few flat shapes.</summary>
public sealed class IndexedImage
{
    public IndexedImage(int width, int height, IReadOnlyList<int> palette)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // A pixel is one byte, so it cannot point past entry 255.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(palette.Count, 256);
        Width = width;
        Height = height;
        Palette = palette;
        // A new picture is filled with index 0, the palette's first colour.
        Pixels = new byte[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<int> Palette { get; }

    /// <summary>Row by row from the top.</summary>
    public byte[] Pixels { get; }

    public void Fill(byte colour) => Array.Fill(Pixels, colour);

    public void Set(int x, int y, byte colour)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height)
        {
            Pixels[(y * Width) + x] = colour;
        }
    }

    public void FillRect(int x, int y, int width, int height, byte colour)
    {
        // Clipping the bounds once spares a test per pixel; a rectangle wholly outside, or with no
        // size, runs no loop.
        for (int row = Math.Max(0, y); row < Math.Min(Height, y + height); row++)
        {
            for (int column = Math.Max(0, x); column < Math.Min(Width, x + width); column++)
            {
                Pixels[(row * Width) + column] = colour;
            }
        }
    }

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/>.</summary>
    public void FillRoundRect(int x, int y, int width, int height, int radius, byte colour)
    {
        for (int row = 0; row < height; row++)
        {
            for (int column = 0; column < width; column++)
            {
                // dx and dy tell how far the pixel lies inside a corner's zone, and are 0 between
                // the corners. With width 10 and radius 3, columns 3 to 6 give 0 while columns 0
                // and 9 give 3. The corner pixel has 9 + 9 > 9 and is left out.
                int dx = Math.Max(0, Math.Max(radius - column, column - (width - 1 - radius)));
                int dy = Math.Max(0, Math.Max(radius - row, row - (height - 1 - radius)));
                if ((dx * dx) + (dy * dy) <= radius * radius)
                {
                    Set(x + column, y + row, colour);
                }
            }
        }
    }

    public void FillCircle(int centreX, int centreY, int radius, byte colour)
    {
        // The centre pixel is counted too, so the circle is 2 * radius + 1 pixels across, and
        // radius 0 draws a single pixel.
        for (int y = -radius; y <= radius; y++)
        {
            for (int x = -radius; x <= radius; x++)
            {
                if ((x * x) + (y * y) <= radius * radius)
                {
                    Set(centreX + x, centreY + y, colour);
                }
            }
        }
    }

    /// <summary>Horizontal bands from <paramref name="first"/> to <paramref name="first"/> + <paramref name="steps"/> - 1, top to bottom.</summary>
    public void VerticalRamp(byte first, int steps)
    {
        for (int y = 0; y < Height; y++)
        {
            // Multiplying before dividing spreads the bands evenly: with height 100 and 4 steps,
            // row 24 gets first + 0, row 25 first + 1 and row 99 first + 3. The sum is cut to a
            // byte, so first + steps - 1 must stay within 255.
            FillRect(0, y, Width, 1, (byte)(first + (y * steps / Height)));
        }
    }

    /// <summary>Text in the built-in pixel font, each font pixel drawn as a <paramref name="scale"/>-square.</summary>
    public void DrawText(string text, int x, int y, int scale, byte colour)
    {
        foreach (char c in text.ToUpperInvariant())
        {
            string[] glyph = PixelFont.Glyph(c);
            for (int row = 0; row < glyph.Length; row++)
            {
                for (int column = 0; column < glyph[row].Length; column++)
                {
                    if (glyph[row][column] == '#')
                    {
                        FillRect(x + (column * scale), y + (row * scale), scale, scale, colour);
                    }
                }
            }
            // The advance is the same for every character, which lets TextWidth work from the
            // length alone.
            x += (PixelFont.Advance) * scale;
        }
    }

    /// <summary>The width of <paramref name="text"/> as <see cref="DrawText"/> draws it.</summary>
    public static int TextWidth(string text, int scale) => Math.Max(0, (text.Length * PixelFont.Advance) - 1) * scale;

    public IndexedImage Clone()
    {
        // The copy has its own pixels but shares the palette list, so a finished background can be
        // cloned and drawn on for each frame.
        var copy = new IndexedImage(Width, Height, Palette);
        Pixels.CopyTo(copy.Pixels, 0);
        return copy;
    }
}
