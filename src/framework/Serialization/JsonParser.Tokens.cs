using System.Buffers;
using System.Globalization;
using System.Text;

namespace Nimbrel.Serialization;

// Strings, escapes, numbers and index keys.
public sealed partial class JsonParser
{
    private const int FirstIndexKeys = 1024;
    private const int MostIndexKeys = 1 << 20;
    private const int RecentKeys = 64;
    private const int ShortString = 16;

    private readonly Dictionary<string, int> _keyIds = new(StringComparer.Ordinal);
    private readonly List<string> _keyTexts = [];
    private readonly (string? Text, int Id)[] _recentKeys = new (string?, int)[RecentKeys];

    private static readonly SearchValues<char> s_hexDigits = SearchValues.Create("0123456789abcdefABCDEF");
    // The keys of array members, made once for every parse: the table grows to the longest array read so far, up to
    // a million members; parsers on other threads may grow it at the same time, and each keeps a whole table.
    private static string[] s_indexKeys = IndexKeys([], FirstIndexKeys);

    internal static string IndexKey(int index)
    {
        string[] keys = s_indexKeys;
        if (index < keys.Length)
        {
            return keys[index];
        }
        if (index >= MostIndexKeys)
        {
            return index.ToString(CultureInfo.InvariantCulture);
        }
        keys = IndexKeys(keys, Math.Min(Math.Max(keys.Length * 2, index + 1), MostIndexKeys));
        Volatile.Write(ref s_indexKeys, keys);
        return keys[index];
    }

    private static string[] IndexKeys(string[] known, int count)
    {
        var keys = new string[count];
        known.CopyTo(keys, 0);
        for (int i = known.Length; i < count; i++)
        {
            keys[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return keys;
    }

    /// <summary>Reads the member key whose opening quote is at the current position, moves past its closing quote, and answers the key's number.</summary>
    private int ReadKey()
    {
        int start = _position + 1;
        (int length, bool escaped) = ScanString(start);
        return escaped ? KeyId(Unescape(_text, start, length)) : KeyId(_text.AsSpan(start, length));
    }

    /// <summary>Reads the string value whose opening quote is at the current position; it stays a slice of the text until read.</summary>
    private void ReadStringValue()
    {
        int start = _position + 1;
        (int length, bool escaped) = ScanString(start);
        AddParsed(start, length, JsonObjectType.String, escaped);
    }

    /// <summary>
    /// Finds the closing quote of the string that starts at <paramref name="start"/>, checking its escapes, and moves
    /// past it; answers the length of the string's raw text and whether it holds escapes.
    /// </summary>
    private (int Length, bool Escaped) ScanString(int start)
    {
        bool escaped = false;
        int i = start;
        while (true)
        {
            int next = IndexOfQuoteOrEscape(_text.AsSpan(i));
            if (next < 0)
            {
                throw Error("The text ended before the JSON document was complete.", _text.Length);
            }
            i += next;
            if (_text[i] == '"')
            {
                _position = i + 1;
                return (i - start, escaped);
            }
            escaped = true;
            if (i + 1 >= _text.Length)
            {
                throw Error("The text ended before the JSON document was complete.", _text.Length);
            }
            i = ReadEscape(null, _text, i + 1);
        }
    }

    // Most keys and values are short: comparing their first characters one by one costs less than starting a vector search.
    private static int IndexOfQuoteOrEscape(ReadOnlySpan<char> text)
    {
        int head = Math.Min(text.Length, ShortString);
        for (int i = 0; i < head; i++)
        {
            if (text[i] is '"' or '\\')
            {
                return i;
            }
        }
        int next = text[head..].IndexOfAny('"', '\\');
        return next < 0 ? -1 : head + next;
    }

    /// <summary>The text of a string whose raw text, already checked, is the <paramref name="length"/> characters from <paramref name="start"/>.</summary>
    internal static string Unescape(string text, int start, int length)
    {
        var buffer = new StringBuilder(length);
        int end = start + length;
        int i = start;
        while (i < end)
        {
            int next = text.AsSpan(i, end - i).IndexOf('\\');
            if (next < 0)
            {
                buffer.Append(text, i, end - i);
                break;
            }
            buffer.Append(text, i, next);
            i = ReadEscape(buffer, text, i + next + 1);
        }
        return buffer.ToString();
    }

    /// <summary>
    /// Reads the escape whose character after the backslash is at <paramref name="i"/>, appends what it stands for
    /// to <paramref name="buffer"/> when there is one, and answers the index after it.
    /// </summary>
    private static int ReadEscape(StringBuilder? buffer, string text, int i)
    {
        char c = text[i];
        char unescaped = c switch
        {
            '"' => '"',
            '\\' => '\\',
            '/' => '/',
            'b' => '\b',
            'f' => '\f',
            'n' => '\n',
            'r' => '\r',
            't' => '\t',
            'u' => '\0',
            _ => throw new InvalidJsonFormatException(string.Format(CultureInfo.InvariantCulture,
                "The incoming character '{0}' ({1}) is not a valid escaped character!", c, (int)c)),
        };
        if (c != 'u')
        {
            buffer?.Append(unescaped);
            return i + 1;
        }
        ReadOnlySpan<char> digits = text.AsSpan(i + 1, Math.Min(4, text.Length - i - 1));
        if (digits.Length < 4 || digits.ContainsAnyExcept(s_hexDigits))
        {
            throw new InvalidJsonFormatException(string.Format(CultureInfo.InvariantCulture,
                "The incoming unicode sequence '0x{0}' can not be parsed to an integer!", digits.ToString()));
        }
        buffer?.Append((char)int.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
        return i + 5;
    }

    // Keys repeat across the objects of an array: each distinct key is kept once and numbered. Most keys are found
    // in a small table by their length and end characters, which costs less than hashing the whole key; the
    // dictionary answers the rest.
    private int KeyId(ReadOnlySpan<char> key)
    {
        int slot = key.IsEmpty ? 0 : ((key.Length * 31) + key[0] + (key[^1] * 7)) & (RecentKeys - 1);
        ref (string? Text, int Id) recent = ref _recentKeys[slot];
        if (recent.Text is not null && key.SequenceEqual(recent.Text))
        {
            return recent.Id;
        }
        Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> lookup = _keyIds.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!lookup.TryGetValue(key, out int id))
        {
            id = _keyTexts.Count;
            string text = key.ToString();
            _keyIds.Add(text, id);
            _keyTexts.Add(text);
        }
        recent = (_keyTexts[id], id);
        return id;
    }

    /// <summary>-?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?</summary>
    private static bool IsNumber(ReadOnlySpan<char> s)
    {
        int i = 0;
        if (i < s.Length && s[i] == '-')
        {
            i++;
        }
        if (i >= s.Length || !char.IsAsciiDigit(s[i]))
        {
            return false;
        }
        if (s[i] == '0')
        {
            i++;
        }
        else
        {
            i = SkipDigits(s, i);
        }
        if (i < s.Length && s[i] == '.')
        {
            int fraction = i + 1;
            i = SkipDigits(s, fraction);
            if (i == fraction)
            {
                return false;
            }
        }
        if (i < s.Length && s[i] is 'e' or 'E')
        {
            i++;
            if (i < s.Length && s[i] is '+' or '-')
            {
                i++;
            }
            int exponent = i;
            i = SkipDigits(s, exponent);
            if (i == exponent)
            {
                return false;
            }
        }
        return i == s.Length;
    }

    private static int SkipDigits(ReadOnlySpan<char> s, int i)
    {
        while (i < s.Length && char.IsAsciiDigit(s[i]))
        {
            i++;
        }
        return i;
    }
}
