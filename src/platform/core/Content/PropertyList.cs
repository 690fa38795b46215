using System.Globalization;
using System.Xml;

namespace PillowHop.Platform.Content;

/// <summary>
/// Reads XML property lists (the binary encoding is refused with its own error): dictionaries become <see cref="IReadOnlyDictionary{TKey, TValue}"/> of string keys,
/// arrays <see cref="IReadOnlyList{T}"/>, and values strings, longs (integer), doubles (real) and bools.
/// </summary>
public static class PropertyList
{
    // The first bytes of the binary encoding, which is refused by name rather than taken for broken XML.
    private const string BinaryMagic = "bplist";

    /// <summary>The root value of a property list; throws a <see cref="FormatException"/> when the text is not one.</summary>
    public static object Parse(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        if (xml.StartsWith(BinaryMagic, StringComparison.Ordinal))
        {
            throw new FormatException("a binary property list (bplist) is not read: save it as an XML property list");
        }
        var document = new XmlDocument { XmlResolver = null };
        // Property lists carry a DOCTYPE line; it is skipped, never fetched or expanded.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            throw new FormatException($"not a property list: {e.Message}", e);
        }
        XmlElement plist = document.DocumentElement is { Name: "plist" } root ? root : throw new FormatException("not a property list: the root element is not <plist>");
        XmlElement[] values = [.. plist.ChildNodes.OfType<XmlElement>()];
        return values.Length == 1 ? Value(values[0]) : throw new FormatException("a property list holds exactly one value");
    }

    private static object Value(XmlElement e) => e.Name switch
    {
        "dict" => Dictionary(e),
        "array" => (IReadOnlyList<object>)[.. e.ChildNodes.OfType<XmlElement>().Select(Value)],
        "string" => e.InnerText,
        "integer" => long.TryParse(e.InnerText.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long i) ? i : throw new FormatException($"'{e.InnerText}' is not an integer"),
        "real" => double.TryParse(e.InnerText.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : throw new FormatException($"'{e.InnerText}' is not a real"),
        "true" => true,
        "false" => false,
        _ => throw new FormatException($"unsupported property-list element <{e.Name}>"),
    };

    private static IReadOnlyDictionary<string, object> Dictionary(XmlElement dict)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        XmlElement[] items = [.. dict.ChildNodes.OfType<XmlElement>()];
        for (int i = 0; i < items.Length; i += 2)
        {
            if (items[i].Name != "key" || i + 1 >= items.Length)
            {
                throw new FormatException("a <dict> holds <key> and value pairs");
            }
            if (!result.TryAdd(items[i].InnerText, Value(items[i + 1])))
            {
                throw new FormatException($"key '{items[i].InnerText}' appears twice");
            }
        }
        return result;
    }
}
