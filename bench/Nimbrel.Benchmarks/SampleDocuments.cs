/*
 * Builds the JSON text in one pass, with a fixed random seed, so the same size gives the same
 * document to each benchmark that asks for it.
 */
using System.Globalization;
using System.Text;

namespace Nimbrel.Benchmarks;

/// <summary>Configuration-like JSON of a given size: records with texts, numbers, flags, arrays and nested objects.</summary>
public static class SampleDocuments
{
    public static string Create(int approximateBytes)
    {
        var random = new Random(42);
        var json = new StringBuilder(approximateBytes + 512);
        json.Append("{\"version\":3,\"items\":[");
        // The length is checked before each record, so the text ends up to one record and the
        // closing brackets past the target. A target of 22 or less, the length of the opening
        // text, gives an empty array.
        for (int i = 0; json.Length < approximateBytes; i++)
        {
            if (i > 0)
            {
                json.Append(',');
            }
            // A culture with a decimal comma would break the JSON number.
            string price = (random.NextDouble() * 100).ToString("F2", CultureInfo.InvariantCulture);
            string active = random.Next(2) == 0 ? "true" : "false";
            json.Append("{\"id\":").Append(i).Append(",\"name\":\"item-").Append(i).Append("\",\"price\":").Append(price)
                .Append(",\"active\":").Append(active).Append(",\"tags\":[\"ads\",\"level ").Append(random.Next(50)).Append("\",\"reward\"],")
                .Append("\"meta\":{\"weight\":").Append(random.Next(1000)).Append(",\"note\":\"a \\\"quoted\\\" note\\nwith an escape \\u00e9\",\"owner\":null}}");
        }
        json.Append("]}");
        return json.ToString();
    }
}
