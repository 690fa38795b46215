/*
 * Turns each theme into five encoded images, which Generate yields one at a time and WriteAll
 * saves to a folder. A drawing method first gets a Canvas, whose palette order must match the slot
 * constants, and then paints back to front over the sky ramp. For the GIFs, Frames calls it once
 * per frame with a time t from 0 up to but not including 1; t moves the motif and, in the rewarded
 * unit, the progress bar. Positions come from t and fixed numbers, with no clock or random source,
 * which keeps the output repeatable.
 */
namespace PillowHop.OrlikServer.Creatives;

/// <summary>
/// Draws every creative of the house-ad campaigns: per app a standard (320x50) and a wide (728x90) PNG banner, and
/// animated GIFs for the embedded square (200x200), the interstitial and the rewarded unit (320x480). The output
/// is the same bytes on every run, so the checked-in files can be compared with a fresh run.
/// </summary>
public static class CreativeGenerator
{
    /// <summary>
    /// Colours are 0xRRGGBB, the layout Mix takes apart. The id prefixes the file names, so two
    /// themes with one id would overwrite each other's files in WriteAll.
    /// </summary>
    public static readonly IReadOnlyList<CreativeTheme> Themes =
    [
        new("pillowhop", "Pillow Hop", 0xF7B2D9, 0x8E6BD8, 0xFFFFFF, 0xFF6F91, CreativeMotif.Pillows),
        new("cloudhopper", "Cloud Hopper", 0x7FD3FF, 0x2E86DE, 0xFFFFFF, 0xFFD93D, CreativeMotif.Clouds),
        new("stackattack", "Stack Attack", 0xFFC46B, 0xE8590C, 0x3BC9DB, 0xF03E3E, CreativeMotif.Blocks),
        new("fruitsplash", "Fruit Splash", 0xB2F2BB, 0x2F9E44, 0xFA5252, 0xFCC419, CreativeMotif.Fruit),
        new("rocketrun", "Rocket Run", 0x364FC7, 0x0B1340, 0xFF922B, 0xFFF3BF, CreativeMotif.Rocket),
    ];

    // Palette slots: a 16-step sky ramp, then the fixed colours.
    private const byte Sky = 0;
    /// <summary>
    /// The ramp takes slots 0 to 15, so the fixed colours start at 16. Changing this count shifts
    /// them in the palette, and the constants below must move with it.
    /// </summary>
    private const int SkySteps = 16;
    private const byte White = 16;
    private const byte Ink = 17;
    private const byte Accent = 18;
    private const byte Accent2 = 19;
    private const byte Button = 20;
    private const byte Shade = 21;

    /// <summary>Every creative file name with its bytes.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Generate()
    {
        foreach (CreativeTheme theme in Themes)
        {
            yield return ($"{theme.Id}-banner.png", PngEncoder.Encode(Banner(theme, 320, 50, 2)));
            yield return ($"{theme.Id}-banner-wide.png", PngEncoder.Encode(Banner(theme, 728, 90, 4)));
            yield return ($"{theme.Id}-square.gif", GifEncoder.Encode(Frames(12, t => Square(theme, t)), 8));
            yield return ($"{theme.Id}-interstitial.gif", GifEncoder.Encode(Frames(12, t => Portrait(theme, t, "PLAY FREE", progress: null)), 8));
            // The 16 frames belong with the 1/16 step in Portrait's progress bar; change both
            // together.
            yield return ($"{theme.Id}-rewarded.gif", GifEncoder.Encode(Frames(16, t => Portrait(theme, t, "GET REWARD", progress: t)), 8));
        }
    }

    /// <summary>Writes every creative into <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder)
    {
        // Does nothing when the folder exists. Files of the same name are overwritten and others
        // stay.
        Directory.CreateDirectory(folder);
        foreach ((string name, byte[] bytes) in Generate())
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }

    /// <summary>
    /// Twelve frames run from 0 to 11/12. Time 1 would look like time 0, so leaving it out avoids a
    /// doubled picture where the loop restarts.
    /// </summary>
    private static List<IndexedImage> Frames(int count, Func<float, IndexedImage> draw) => [.. Enumerable.Range(0, count).Select(i => draw(i / (float)count))];

    private static IndexedImage Banner(CreativeTheme theme, int width, int height, int scale)
    {
        IndexedImage image = Canvas(theme, width, height);
        // Leaves 4 pixels above and below: 42 for the 50-high banner, 82 for the 90-high one.
        int icon = height - 8;
        image.FillRoundRect(4, 4, icon, icon, icon / 4, Shade);
        DrawMotif(image, theme.Motif, 0.3f, 4, 4, icon, icon);
        image.DrawText(theme.Name, icon + 12, (height - (PixelFont.Height * scale)) / 2, scale, White);
        // Repeats DrawButton's width, text plus 8 * scale, to end the button 6 pixels from the
        // right edge, so the two must change together.
        DrawButton(image, "PLAY", width - (IndexedImage.TextWidth("PLAY", scale) + (8 * scale)) - 6, height / 2, scale);
        return image;
    }

    private static IndexedImage Square(CreativeTheme theme, float t)
    {
        IndexedImage image = Canvas(theme, 200, 200);
        DrawMotif(image, theme.Motif, t, 20, 10, 160, 150);
        DrawCentredText(image, theme.Name, 172, 2, White);
        return image;
    }

    private static IndexedImage Portrait(CreativeTheme theme, float t, string call, float? progress)
    {
        IndexedImage image = Canvas(theme, 320, 480);
        DrawCentredText(image, theme.Name, 40, 4, White);
        DrawMotif(image, theme.Motif, t, 30, 100, 260, 250);
        // The 24 is DrawButton's 8 * scale at scale 3; without it the button would sit off centre.
        DrawButton(image, call, (320 - (IndexedImage.TextWidth(call, 3) + 24)) / 2, 400, 3);
        if (progress is float p)
        {
            image.FillRect(20, 462, 280, 6, Shade);
            // Adding one frame's share means the bar starts at 17 pixels (17.5 cut down) and is
            // full, at 280, in the last frame, where p is 15/16.
            image.FillRect(20, 462, (int)(280 * (p + (1f / 16))), 6, White);
        }
        return image;
    }

    private static IndexedImage Canvas(CreativeTheme theme, int width, int height)
    {
        // Dividing by SkySteps - 1 makes the last step exactly the bottom colour.
        List<int> palette = [.. Enumerable.Range(0, SkySteps).Select(i => Mix(theme.SkyTop, theme.SkyBottom, i / (float)(SkySteps - 1)))];
        // The order must follow the slot constants, from White in 16 to Shade in 21. Shade is the
        // theme's own bottom sky colour darkened by 35 percent.
        palette.AddRange([0xFFFFFF, 0x212529, theme.Accent, theme.Accent2, 0x37B24D, Mix(theme.SkyBottom, 0x000000, 0.35f)]);
        var image = new IndexedImage(width, height, palette);
        image.VerticalRamp(Sky, SkySteps);
        return image;
    }

    private static void DrawButton(IndexedImage image, string text, int x, int centreY, int scale)
    {
        int width = IndexedImage.TextWidth(text, scale) + (8 * scale);
        int height = (PixelFont.Height + 4) * scale;
        // The shadow goes first and sits scale pixels lower, so the face painted over it leaves
        // only a lower rim visible.
        image.FillRoundRect(x, centreY - (height / 2) + scale, width, height, height / 2, Shade);
        image.FillRoundRect(x, centreY - (height / 2), width, height, height / 2, Button);
        image.DrawText(text, x + (4 * scale), centreY - (height / 2) + (2 * scale), scale, White);
    }

    private static void DrawCentredText(IndexedImage image, string text, int y, int scale, byte colour)
    {
        int x = (image.Width - IndexedImage.TextWidth(text, scale)) / 2;
        image.DrawText(text, x + scale, y + scale, scale, Shade);
        image.DrawText(text, x, y, scale, colour);
    }

    /// <summary>The theme's motif at time <paramref name="t"/> (0 to 1, one loop) inside the box.</summary>
    private static void DrawMotif(IndexedImage image, CreativeMotif motif, float t, int x, int y, int width, int height)
    {
        // Motif sizes are multiples of this, so one drawing fits each box: a 42-pixel icon gives
        // 4, the 260x250 box gives 25. The minimum of 2 keeps unit / 2 above zero.
        int unit = Math.Max(2, Math.Min(width, height) / 10);
        // Goes from 0 up to 1 at mid-loop and back to 0, so the loop closes without a jump.
        float bounce = MathF.Abs(MathF.Sin(t * MathF.PI));
        int cx = x + (width / 2);
        int floor = y + height - unit;
        switch (motif)
        {
            case CreativeMotif.Pillows:
                image.FillRoundRect(x + unit, floor - (2 * unit), width - (2 * unit), 2 * unit, unit, White);
                image.FillRoundRect(x + (2 * unit), floor - (3 * unit), 3 * unit, 2 * unit, unit / 2 + 1, Accent2);
                image.FillRoundRect(x + width - (5 * unit), floor - (3 * unit), 3 * unit, 2 * unit, unit / 2 + 1, Accent2);
                DrawHeart(image, cx, floor - (4 * unit) - (int)(bounce * 3 * unit), unit, Accent2);
                break;
            case CreativeMotif.Clouds:
                // The clouds travel one box width per loop and wrap by the remainder, which brings
                // them back to their start at t = 1.
                int drift = (int)(t * width);
                DrawCloud(image, x + ((drift + (width / 4)) % width), y + (2 * unit), unit);
                DrawCloud(image, x + ((drift + (3 * width / 4)) % width), y + (4 * unit), unit);
                image.FillCircle(cx, floor - unit - (int)(bounce * 5 * unit), unit, Accent2);
                break;
            case CreativeMotif.Blocks:
                for (int level = 0; level < 4; level++)
                {
                    // Odd levels shift right by half a unit and change colour; the height of unit
                    // - 1 leaves a one-pixel gap between blocks.
                    image.FillRect(cx - (2 * unit) + ((level % 2) * unit / 2), floor - ((level + 1) * unit), 4 * unit, unit - 1, level % 2 == 0 ? Accent : Accent2);
                }
                int slide = (int)(MathF.Sin(t * 2 * MathF.PI) * 3 * unit);
                image.FillRect(cx - (2 * unit) + slide, floor - (6 * unit), 4 * unit, unit - 1, White);
                break;
            case CreativeMotif.Fruit:
                for (int i = 0; i < 3; i++)
                {
                    // The fruits fall a third of a loop apart and re-enter at the top: at t = 0.5
                    // the phases are 0.5, 0.83 and 0.17.
                    float phase = (t + (i / 3f)) % 1f;
                    int fx = x + ((i + 1) * width / 4);
                    int fy = y + (int)(phase * (height - (2 * unit)));
                    image.FillCircle(fx, fy, unit, i == 1 ? Accent2 : Accent);
                    image.FillRect(fx, fy - unit - (unit / 2), Math.Max(1, unit / 4), unit / 2 + 1, Button);
                }
                break;
            case CreativeMotif.Rocket:
                for (int i = 0; i < 8; i++)
                {
                    // Scatters the stars without a random source: i * 37 % 10 gives the columns 0,
                    // 7, 4, 1, 8, 5, 2 and 9, with no repeats.
                    int sx = x + ((i * 37 % 10) * width / 10);
                    int sy = y + ((((i * 53) + (int)(t * height)) % height));
                    image.FillRect(sx, sy, Math.Max(1, unit / 3), Math.Max(1, unit / 3), Accent2);
                }
                int rocketY = y + (height / 3) + (int)(MathF.Sin(t * 2 * MathF.PI) * unit);
                image.FillRoundRect(cx - unit, rocketY, 2 * unit, 4 * unit, unit, White);
                image.FillCircle(cx, rocketY + (int)(1.5f * unit), unit / 2, Accent);
                image.FillRect(cx - (unit / 2), rocketY + (4 * unit), unit, unit + (int)(bounce * unit), Accent);
                break;
        }
    }

    private static void DrawCloud(IndexedImage image, int x, int y, int unit)
    {
        image.FillCircle(x, y, unit, White);
        image.FillCircle(x + unit, y - (unit / 2), unit, White);
        image.FillCircle(x + (2 * unit), y, unit, White);
    }

    private static void DrawHeart(IndexedImage image, int cx, int cy, int unit, byte colour)
    {
        image.FillCircle(cx - (unit / 2), cy, unit / 2 + 1, colour);
        image.FillCircle(cx + (unit / 2), cy, unit / 2 + 1, colour);
        // Rows narrow by two pixels down to a one-pixel tip: for a unit of 4 the widths are 9, 7,
        // 5, 3 and 1.
        for (int row = 0; row <= unit; row++)
        {
            image.FillRect(cx - unit + row, cy + row, 2 * (unit - row) + 1, 1, colour);
        }
    }

    private static int Mix(int from, int to, float amount)
    {
        // Blends one channel at a time. With an amount from 0 to 1 the result stays within 0 to
        // 255, so it cannot spill into the next channel when the three are joined.
        int Channel(int shift) => (int)MathF.Round((((from >> shift) & 0xFF) * (1 - amount)) + (((to >> shift) & 0xFF) * amount));
        return (Channel(16) << 16) | (Channel(8) << 8) | Channel(0);
    }
}
