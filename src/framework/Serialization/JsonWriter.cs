/*
 * Renders a property tree recursively into a StringBuilder owned by the caller, adding to whatever
 * it already holds. Write picks brackets from the tree's layout, tries index order for arrays, and
 * otherwise lists values before subtrees. Keys and quoted values pass through AppendEscaped, which
 * JsonSerializer also uses for its own strings. The only shared state is the set of characters to
 * escape, built once and then only read.
 */
using System.Buffers;
using System.Globalization;
using System.Text;

namespace Nimbrel.Serialization;

/// <summary>Writes trees as compact JSON, and texts as escaped JSON strings.</summary>
public static class JsonWriter
{
    /// <summary>
    /// Decides alone what gets escaped: AppendEscape has a form for any character, so a new one
    /// needs adding only to the ranges below.
    /// </summary>
    private static readonly SearchValues<char> s_escaped = SearchValues.Create(EscapedCharacters());

    /// <summary>
    /// "{" (or "[" for an array), the values, then the child trees, "," between members and no white space. An
    /// array is written in index order instead, so a mixed array keeps the position of every member.
    /// </summary>
    public static void Write(StringBuilder json, PropertyTree tree)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(tree);
        bool array = tree.HasSequentialLayout;
        json.Append(array ? '[' : '{');
        // A failed attempt has appended nothing, so the fallback can start right after the
        // bracket. Array members are then written without their keys.
        if (!array || !TryWriteInIndexOrder(json, tree))
        {
            bool first = true;
            foreach ((string key, SmartProperty<string> property) in tree.Properties)
            {
                WriteMember(json, array, key, ref first);
                WriteValue(json, property);
            }
            // The flag carries over from the loop above, which puts the comma between the last
            // value and the first subtree.
            foreach ((string key, PropertyTree child) in tree.PropertyTrees)
            {
                WriteMember(json, array, key, ref first);
                Write(json, child);
            }
        }
        json.Append(array ? ']' : '}');
    }

    /// <summary>Appends <paramref name="text"/> with the characters JSON cannot carry as they are replaced by escapes.</summary>
    public static void AppendEscaped(StringBuilder json, string text)
    {
        ReadOnlySpan<char> rest = text;
        while (true)
        {
            int next = rest.IndexOfAny(s_escaped);
            if (next < 0)
            {
                json.Append(rest);
                return;
            }
            json.Append(rest[..next]);
            AppendEscape(json, rest[next]);
            // Continues behind the escaped character, so plain runs are copied whole: a"b is
            // appended as a, then \", then b.
            rest = rest[(next + 1)..];
        }
    }

    private static bool TryWriteInIndexOrder(StringBuilder json, PropertyTree tree)
    {
        // Checks all keys before writing any. Keys "0" and "2" give a count of 2, but "1" is
        // missing, so the result is false. An empty array passes and writes nothing.
        for (int i = 0; i < tree.Count; i++)
        {
            if (!tree.ContainsKey(i.ToString(CultureInfo.InvariantCulture)))
            {
                return false;
            }
        }
        for (int i = 0; i < tree.Count; i++)
        {
            if (i > 0)
            {
                json.Append(',');
            }
            string key = i.ToString(CultureInfo.InvariantCulture);
            if (tree.Properties.TryGetValue(key, out SmartProperty<string>? property))
            {
                WriteValue(json, property);
            }
            else
            {
                // The first pass found this key, so if it is not a value it must be a subtree and
                // the lookup succeeds.
                Write(json, tree.PropertyTrees[key]);
            }
        }
        return true;
    }

    private static void WriteMember(StringBuilder json, bool array, string key, ref bool first)
    {
        if (!first)
        {
            json.Append(',');
        }
        first = false;
        if (!array)
        {
            json.Append('"');
            AppendEscaped(json, key);
            json.Append("\":");
        }
    }

    private static void WriteValue(StringBuilder json, SmartProperty<string> property)
    {
        string text = property.storedValue ?? "null";
        // Only a JsonProperty of a kind other than String goes out bare and unescaped, so its text
        // must already be valid JSON, such as 12 or true. A plain SmartProperty has no kind and is
        // quoted.
        if (property is JsonProperty { EnquoteValue: false })
        {
            json.Append(text);
            return;
        }
        json.Append('"');
        AppendEscaped(json, text);
        json.Append('"');
    }

    private static void AppendEscape(StringBuilder json, char c)
    {
        string? shortForm = c switch
        {
            '"' => "\\\"",
            '\\' => "\\\\",
            '\b' => "\\b",
            '\f' => "\\f",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            _ => null,
        };
        if (shortForm is not null)
        {
            json.Append(shortForm);
            return;
        }
        json.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
    }

    private static string EscapedCharacters()
    {
        var chars = new StringBuilder("\"\\");
        (int First, int Last)[] ranges =
        [
            (0x0000, 0x001F), (0x007F, 0x009F), (0x00AD, 0x00AD), (0x0600, 0x0604), (0x070F, 0x070F), (0x17B4, 0x17B5),
            (0x200C, 0x200F), (0x2028, 0x202F), (0x2060, 0x206F), (0xFEFF, 0xFEFF), (0xFFF0, 0xFFFF),
        ];
        foreach ((int first, int last) in ranges)
        {
            // Both ends are included. The counter is an int because a char would wrap from 0xFFFF
            // to 0 and the last range would never end.
            for (int c = first; c <= last; c++)
            {
                chars.Append((char)c);
            }
        }
        return chars.ToString();
    }
}
