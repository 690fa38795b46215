using PillowHop.OrlikServer.Creatives;

/// <summary>
/// The game's icon, drawn by code at any size: the boy and the girl, hand in hand, standing on their bed under a sky
/// blue rounded square. Each pixel averages 8 x 8 samples (4 x 4 from 256 pixels up), so the small sizes stay smooth.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes shipped, in pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // Painted in order, each over the ones before; coordinates are fractions of the side, y down.
    private static readonly Shape[] s_shapes =
    [
        Box(0.02f, 0.02f, 0.98f, 0.98f, 0.2f, 0x8ED0F7),
        Box(0.02f, 0.80f, 0.98f, 0.98f, 0.2f, 0x7FC97A),
        Box(0.10f, 0.44f, 0.22f, 0.86f, 0.04f, 0x8D5A34),
        Box(0.13f, 0.80f, 0.19f, 0.92f, 0.02f, 0x6E4326),
        Box(0.81f, 0.80f, 0.87f, 0.92f, 0.02f, 0x6E4326),
        Box(0.10f, 0.70f, 0.90f, 0.84f, 0.03f, 0xA9693D),
        Box(0.16f, 0.62f, 0.90f, 0.72f, 0.04f, 0xF7F4EE),
        Box(0.42f, 0.61f, 0.90f, 0.71f, 0.04f, 0x4F86E8),
        Box(0.18f, 0.555f, 0.35f, 0.64f, 0.04f, 0xFFFFFF),
        // The boy: legs, body, hair, face.
        Box(0.38f, 0.54f, 0.50f, 0.64f, 0.02f, 0x24407A),
        Box(0.36f, 0.36f, 0.52f, 0.58f, 0.05f, 0x2F6FD0),
        Disc(0.44f, 0.245f, 0.10f, 0x5B3A21),
        Disc(0.44f, 0.285f, 0.088f, 0xF5CBA7),
        Disc(0.41f, 0.29f, 0.012f, 0x3B2A20),
        Disc(0.47f, 0.29f, 0.012f, 0x3B2A20),
        // The girl: legs, body, bun, hair, face.
        Box(0.58f, 0.54f, 0.70f, 0.64f, 0.02f, 0xC2477A),
        Box(0.56f, 0.36f, 0.72f, 0.58f, 0.05f, 0xEC6FA0),
        Disc(0.64f, 0.15f, 0.05f, 0x8A4B2A),
        Disc(0.64f, 0.26f, 0.105f, 0x8A4B2A),
        Disc(0.64f, 0.29f, 0.088f, 0xF5CBA7),
        Disc(0.61f, 0.295f, 0.012f, 0x3B2A20),
        Disc(0.67f, 0.295f, 0.012f, 0x3B2A20),
        // Their joined hands.
        Box(0.49f, 0.44f, 0.59f, 0.49f, 0.025f, 0xF5CBA7),
    ];

    /// <summary>The icon at <paramref name="size"/> x <paramref name="size"/>, as PNG.</summary>
    public static byte[] Png(int size) => PngEncoder.EncodeRgba(size, size, Pixels(size));

    /// <summary>The icon's pixels, 4 bytes each (red, green, blue, alpha), row by row from the top.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        int samples = size >= 256 ? 4 : 8;
        byte[] rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int r = 0, g = 0, b = 0, covered = 0;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float u = (x + ((sx + 0.5f) / samples)) / size;
                        float v = (y + ((sy + 0.5f) / samples)) / size;
                        if (ColourAt(u, v) is int colour)
                        {
                            r += (colour >> 16) & 0xFF;
                            g += (colour >> 8) & 0xFF;
                            b += colour & 0xFF;
                            covered++;
                        }
                    }
                }
                int at = ((y * size) + x) * 4;
                if (covered > 0)
                {
                    // Colours average over the covered samples only; the coverage is the alpha.
                    rgba[at] = (byte)(r / covered);
                    rgba[at + 1] = (byte)(g / covered);
                    rgba[at + 2] = (byte)(b / covered);
                    rgba[at + 3] = (byte)(covered * 255 / (samples * samples));
                }
            }
        }
        return rgba;
    }

    private static int? ColourAt(float u, float v)
    {
        int? colour = null;
        foreach (Shape shape in s_shapes)
        {
            if (shape.Contains(u, v))
            {
                colour = shape.Colour;
            }
        }
        // Outside the rounded square the icon is transparent, whatever else reaches there.
        return s_shapes[0].Contains(u, v) ? colour : null;
    }

    private static Shape Box(float left, float top, float right, float bottom, float radius, int colour) =>
        new((u, v) =>
        {
            float dx = Math.Max(Math.Max(left + radius - u, u - (right - radius)), 0f);
            float dy = Math.Max(Math.Max(top + radius - v, v - (bottom - radius)), 0f);
            return u >= left && u <= right && v >= top && v <= bottom && ((dx * dx) + (dy * dy) <= radius * radius);
        }, colour);

    private static Shape Disc(float x, float y, float radius, int colour) =>
        new((u, v) => ((u - x) * (u - x)) + ((v - y) * (v - y)) <= radius * radius, colour);

    private readonly record struct Shape(Func<float, float, bool> Contains, int Colour);
}
