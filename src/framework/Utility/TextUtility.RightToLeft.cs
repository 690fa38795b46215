/*
 * Decides whether text is written right to left, by code point. Both public methods decode UTF-16
 * with char.ConvertToUtf32 and pass the result to IsRightToLeft, which searches the sorted range
 * table. Malformed surrogates make the decoding throw: the whole-text scan turns that into a
 * FormatException with a hex dump from DescribeFailure, while the single-position check lets the
 * ArgumentException through.
 */
using System.Globalization;
using System.Text;

namespace Nimbrel.Utility;

public static partial class TextUtility
{
    // Code points of the Unicode bidirectional classes R and AL, as inclusive ranges in ascending order.
    private static readonly (int First, int Last)[] s_rightToLeftRanges =
    [
        (0x05BE, 0x05BE), (0x05C0, 0x05C0), (0x05C3, 0x05C3), (0x05C6, 0x05C6), (0x05D0, 0x05EA), (0x05F0, 0x05F4),
        (0x0608, 0x0608), (0x060B, 0x060B), (0x060D, 0x060D), (0x061B, 0x061B), (0x061E, 0x064A), (0x066D, 0x066F),
        (0x0671, 0x06D5), (0x06E5, 0x06E6), (0x06EE, 0x06EF), (0x06FA, 0x070D), (0x0710, 0x0710), (0x0712, 0x072F),
        (0x074D, 0x07A5), (0x07B1, 0x07B1), (0x07C0, 0x07EA), (0x07F4, 0x07F5), (0x07FA, 0x07FA), (0x0800, 0x0815),
        (0x081A, 0x081A), (0x0824, 0x0824), (0x0828, 0x0828), (0x0830, 0x083E), (0x0840, 0x0858), (0x085E, 0x085E),
        (0x200F, 0x200F), (0xFB1D, 0xFB1D), (0xFB1F, 0xFB28), (0xFB2A, 0xFB36), (0xFB38, 0xFB3C), (0xFB3E, 0xFB3E),
        (0xFB40, 0xFB41), (0xFB43, 0xFB44), (0xFB46, 0xFBC1), (0xFBD3, 0xFD3D), (0xFD50, 0xFD8F), (0xFD92, 0xFDC7),
        (0xFDF0, 0xFDFC), (0xFE70, 0xFE74), (0xFE76, 0xFEFC), (0x10800, 0x10805), (0x10808, 0x10808), (0x1080A, 0x10835),
        (0x10837, 0x10838), (0x1083C, 0x1083C), (0x1083F, 0x10855), (0x10857, 0x1085F), (0x10900, 0x1091B), (0x10920, 0x10939),
        (0x1093F, 0x1093F), (0x10A00, 0x10A00), (0x10A10, 0x10A13), (0x10A15, 0x10A17), (0x10A19, 0x10A33), (0x10A40, 0x10A47),
        (0x10A50, 0x10A58), (0x10A60, 0x10A7F), (0x10B00, 0x10B35), (0x10B40, 0x10B55), (0x10B58, 0x10B72), (0x10B78, 0x10B7F),
    ];

    /// <summary>Whether the code point at <paramref name="position"/> (a surrogate pair counts as one) is written right to left.</summary>
    public static bool IsCharacterRAndAlCat(string text, int position)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        // A position outside the text, or on the second half of a surrogate pair, makes
        // ConvertToUtf32 throw.
        return IsRightToLeft(char.ConvertToUtf32(text, position));
    }

    /// <summary>Whether the text has any right-to-left character.</summary>
    public static bool IsAnyCharacterRightToLeft(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        try
        {
            // A pair takes a step of 2, or the next pass would land on its low surrogate and
            // throw. For "a" followed by U+10800, i runs 0, 1, 3 and stops. The scan ends at the
            // first match, so a broken surrogate after it goes unnoticed.
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                if (IsRightToLeft(char.ConvertToUtf32(text, i)))
                {
                    return true;
                }
            }
            return false;
        }
        catch (ArgumentException e)
        {
            throw new FormatException(DescribeFailure(text, e), e);
        }
    }

    /// <summary>
    /// Binary search, which relies on the table being ascending and free of overlaps. For 'A'
    /// (0x41), below every range, high falls 65, 31, 14, 6, 2, 0, -1 and the answer is false.
    /// </summary>
    private static bool IsRightToLeft(int codePoint)
    {
        int low = 0;
        int high = s_rightToLeftRanges.Length - 1;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            (int first, int last) = s_rightToLeftRanges[mid];
            if (codePoint < first)
            {
                high = mid - 1;
            }
            else if (codePoint > last)
            {
                low = mid + 1;
            }
            else
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Dumps UTF-16 units, not code points, so a lone surrogate shows up as itself; "a" and U+05D0
    /// give "61 5D0".
    /// </summary>
    private static string DescribeFailure(string text, Exception e)
    {
        var dump = new StringBuilder();
        foreach (char c in text)
        {
            if (dump.Length > 0)
            {
                dump.Append(' ');
            }
            dump.Append(((int)c).ToString("X", CultureInfo.InvariantCulture));
        }
        return "Exception in Right-To-Left text validation.\nOriginal string:\n" + text + "\nHex string dump:\n" + dump + "\nInner exception:\n" + e.Message;
    }
}
