using System.Globalization;
using System.Text;

namespace Nimbrel.Utility;

/// <summary>Case conversion and right-to-left detection for texts shown to the player.</summary>
public static partial class TextUtility
{
    /// <summary>The text in the case asked for.</summary>
    public static string ToCase(string item, TextCaseFormat format, CultureInfo? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        return format switch
        {
            TextCaseFormat.Raw => item,
            TextCaseFormat.UpperCase => item.ToUpper(culture),
            TextCaseFormat.LowerCase => item.ToLower(culture),
            TextCaseFormat.SentenceCase => ToSentenceCase(item, ".", culture),
            TextCaseFormat.TitleCase => ToTitleCase(item, culture),
            _ => throw new ArgumentOutOfRangeException(nameof(format), "Unsupported TextCaseFormat"),
        };
    }

    /// <summary>The text with a capital at the start of each sentence.</summary>
    public static string ToSentenceCase(string item, CultureInfo? culture = null) => ToSentenceCase(item, ".", culture);

    /// <summary>Each piece between delimiters starts with a capital and goes on in lower case; the text is trimmed.</summary>
    public static string ToSentenceCase(string item, string delimiter, CultureInfo? culture = null)
    {
        // Null comes back as null and empty as empty, so neither reaches Trim.
        if (string.IsNullOrEmpty(item))
        {
            return item;
        }
        string trimmed = item.Trim();
        if (trimmed.Length == 0)
        {
            return trimmed;
        }
        culture ??= CultureInfo.CurrentCulture;
        // A text ending in the delimiter splits into an extra empty last piece, which count leaves
        // out: "a. b." gives "a", " b" and "", so two pieces are written, each followed by its
        // delimiter, making "A. B.".
        bool endsWithDelimiter = trimmed.EndsWith(delimiter, StringComparison.Ordinal);
        string[] pieces = trimmed.Split(delimiter);
        int count = endsWithDelimiter ? pieces.Length - 1 : pieces.Length;
        var result = new StringBuilder(trimmed.Length);
        for (int i = 0; i < count; i++)
        {
            AppendSentence(result, pieces[i], culture);
            if (endsWithDelimiter || i < pieces.Length - 1)
            {
                result.Append(delimiter);
            }
        }
        return result.ToString();
    }

    /// <summary>The text with a capital at the start of each word.</summary>
    public static string ToTitleCase(string item, CultureInfo? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        // Lowered first because TextInfo keeps words that are all capitals: "HELLO world" would
        // otherwise give "HELLO World", not "Hello World".
        return culture.TextInfo.ToTitleCase(item.ToLower(culture));
    }

    /// <summary>The text in the given case; the right-to-left flag does not change it.</summary>
    public static string GetNonWrappedVisualStringFromBdiString(string text, bool rightToLeft, TextCaseFormat caseFormat, CultureInfo? culture = null) =>
        ToCase(text, caseFormat, culture);

    private static void AppendSentence(StringBuilder result, string piece, CultureInfo culture)
    {
        int first = 0;
        while (first < piece.Length && char.IsWhiteSpace(piece[first]))
        {
            first++;
        }
        // A blank piece loses its spaces, but the caller still writes its delimiter: "a. .b"
        // becomes "A..B".
        if (first == piece.Length)
        {
            return;
        }
        result.Append(piece, 0, first);
        result.Append(char.ToUpper(piece[first], culture));
        result.Append(piece[(first + 1)..].ToLower(culture));
    }
}
