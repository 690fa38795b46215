using System.Buffers;
using System.Globalization;

namespace Nimbrel.Serialization;

// Strings, escapes, numbers and index keys.
public sealed partial class JsonParser
{
    private const int CachedIndexKeys = 1024;
    private const int LongestCachedKey = 32;

    private static readonly SearchValues<char> s_hexDigits = SearchValues.Create("0123456789abcdefABCDEF");
    private static readonly string[] s_indexKeys = [.. Enumerable.Range(0, CachedIndexKeys).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    private static string IndexKey(int index) => index < CachedIndexKeys ? s_indexKeys[index] : index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the string whose opening quote is at the current position and moves past its closing quote.</summary>
    private string ReadString(bool asKey)
    {
        int start = _position + 1;
        int special = _text.AsSpan(start).IndexOfAny('"', '\\');
        if (special < 0)
        {
            throw Error("The text ended before the JSON document was complete.", _text.Length);
        }
        if (_text[start + special] == '"')
        {
            _position = start + special + 1;
            return asKey && special <= LongestCachedKey ? Intern(_text.AsSpan(start, special)) : _text.Substring(start, special);
        }
        _buffer.Clear();
        int i = start;
        while (true)
        {
            int next = _text.AsSpan(i).IndexOfAny('"', '\\');
            if (next < 0)
            {
                throw Error("The text ended before the JSON document was complete.", _text.Length);
            }
            _buffer.Append(_text, i, next);
            i += next;
            if (_text[i] == '"')
            {
                _position = i + 1;
                return _buffer.ToString();
            }
            i = ReadEscape(i + 1);
        }
    }

    /// <summary>Appends the escaped character after the backslash at <paramref name="i"/> - 1; answers the index after it.</summary>
    private int ReadEscape(int i)
    {
        if (i >= _text.Length)
        {
            throw Error("The text ended before the JSON document was complete.", _text.Length);
        }
        char c = _text[i];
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
            _buffer.Append(unescaped);
            return i + 1;
        }
        ReadOnlySpan<char> digits = _text.AsSpan(i + 1, Math.Min(4, _text.Length - i - 1));
        if (digits.Length < 4 || digits.ContainsAnyExcept(s_hexDigits))
        {
            throw new InvalidJsonFormatException(string.Format(CultureInfo.InvariantCulture,
                "The incoming unicode sequence '0x{0}' can not be parsed to an integer!", digits.ToString()));
        }
        _buffer.Append((char)int.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
        return i + 5;
    }

    // Keys repeat across the objects of an array; one string per distinct key saves most of their allocations.
    private string Intern(ReadOnlySpan<char> key)
    {
        Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup = _keys.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!lookup.TryGetValue(key, out string? interned))
        {
            interned = key.ToString();
            lookup[key] = interned;
        }
        return interned;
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
