using System.Buffers.Binary;
using PillowHop.Platform.Content;

namespace PillowHop.Platform.UI;

/// <summary>
/// Horizontal metrics of a TrueType font, read from its 'cmap', 'hhea', 'hmtx' tables, so that text is laid out the
/// same without a window as in one. A font size is the height from the font's ascent to its descent, as the window's
/// text drawing uses it; a character advances by its advance width scaled to that height. Characters missing from the
/// font advance like '?'.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The resource path of the font every text uses.</summary>
    public const string DefaultFontPath = "Fonts/DejaVuSans-Bold";

    // Advance of an average bold character in DejaVu Sans, as a fraction of the font size, for a missing font file.
    private const float FallbackAdvance = 0.58f;

    private static readonly Lazy<FontMetrics> s_default = new(LoadDefault);

    private readonly Dictionary<int, float> _advances;
    private readonly float _missingAdvance;

    private FontMetrics(Dictionary<int, float> advances, float missingAdvance, string? file)
    {
        _advances = advances;
        _missingAdvance = missingAdvance;
        File = file;
    }

    /// <summary>The metrics of the shipped font, or a fixed average advance when it cannot be found.</summary>
    public static FontMetrics Default => s_default.Value;

    /// <summary>The font file the metrics come from; null for the fixed fallback.</summary>
    public string? File { get; }

    /// <summary>Reads the metrics of the TrueType file at <paramref name="path"/>.</summary>
    /// <exception cref="FormatException">The file is not a TrueType font with the tables needed.</exception>
    public static FontMetrics FromFile(string path) => Parse(System.IO.File.ReadAllBytes(path), path);

    /// <summary>How far <paramref name="codepoint"/> moves the pen at <paramref name="fontSize"/>.</summary>
    public float Advance(int codepoint, float fontSize) =>
        (_advances.TryGetValue(codepoint, out float advance) ? advance : _missingAdvance) * fontSize;

    /// <summary>The width of one line of text at <paramref name="fontSize"/>.</summary>
    public float Measure(ReadOnlySpan<char> line, float fontSize)
    {
        float width = 0f;
        foreach (char c in line)
        {
            width += Advance(c, fontSize);
        }
        return width;
    }

    private static FontMetrics LoadDefault()
    {
        // Read once for the process, so from the shipped content whatever content folder the first run to measure reads.
        string? file = Resources.Shipped.Locate(DefaultFontPath, [".ttf"]);
        return file is null ? new FontMetrics([], FallbackAdvance, null) : FromFile(file);
    }

    private static FontMetrics Parse(byte[] data, string file)
    {
        try
        {
            ReadOnlySpan<byte> font = data;
            int hhea = Table(font, "hhea");
            int hmtx = Table(font, "hmtx");
            int cmap = Table(font, "cmap");
            float height = I16(font, hhea + 4) - I16(font, hhea + 6);
            int metricCount = U16(font, hhea + 34);
            var advances = new Dictionary<int, float>();
            foreach ((int codepoint, int glyph) in CharacterMap(font, cmap))
            {
                int entry = Math.Min(glyph, metricCount - 1);
                advances[codepoint] = U16(font, hmtx + (entry * 4)) / height;
            }
            float missing = advances.TryGetValue('?', out float question) ? question : FallbackAdvance;
            return new FontMetrics(advances, missing, file);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new FormatException($"{file}: not a TrueType font with the tables text layout needs: {e.Message}", e);
        }
    }

    private static int Table(ReadOnlySpan<byte> font, string tag)
    {
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (i * 16);
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            }
        }
        throw new InvalidDataException($"the '{tag}' table is missing");
    }

    // The Basic Multilingual Plane mapping: a format 4 subtable of a Unicode encoding.
    private static List<(int Codepoint, int Glyph)> CharacterMap(ReadOnlySpan<byte> font, int cmap)
    {
        int subtable = -1;
        int count = U16(font, cmap + 2);
        for (int i = 0; i < count && subtable < 0; i++)
        {
            int record = cmap + 4 + (i * 8);
            int platform = U16(font, record);
            int encoding = U16(font, record + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            if ((platform == 0 || (platform == 3 && encoding == 1)) && U16(font, offset) == 4)
            {
                subtable = offset;
            }
        }
        if (subtable < 0)
        {
            throw new InvalidDataException("no Unicode character map of format 4");
        }
        int segments = U16(font, subtable + 6) / 2;
        int ends = subtable + 14;
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int rangeOffsets = deltas + (segments * 2);
        List<(int, int)> map = [];
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + (s * 2));
            int start = U16(font, starts + (s * 2));
            int delta = I16(font, deltas + (s * 2));
            int rangeOffsetAt = rangeOffsets + (s * 2);
            int rangeOffset = U16(font, rangeOffsetAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = rangeOffset == 0 ? c + delta : U16(font, rangeOffsetAt + rangeOffset + ((c - start) * 2));
                if (rangeOffset != 0 && glyph != 0)
                {
                    glyph += delta;
                }
                glyph &= 0xFFFF;
                if (glyph != 0)
                {
                    map.Add((c, glyph));
                }
            }
        }
        return map;
    }

    private static int U16(ReadOnlySpan<byte> font, int offset) => BinaryPrimitives.ReadUInt16BigEndian(font[offset..]);

    private static int I16(ReadOnlySpan<byte> font, int offset) => BinaryPrimitives.ReadInt16BigEndian(font[offset..]);
}
