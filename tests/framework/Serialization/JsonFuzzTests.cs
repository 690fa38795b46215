/*
 * Feeds 100,000 generated documents to the JSON parser and accepts two outcomes: a tree that
 * survives being written and read again, or an InvalidJsonFormatException. Any other exception
 * leaves the loop and fails the test. WriteContainer and WriteValue call each other to build a
 * valid document; a quarter of the documents stay valid, a quarter get invalid UTF-8 and half are
 * edited by Mutate. All choices are drawn from one seeded Random passed through the helpers, so
 * adding, removing or reordering a draw changes every document after it.
 */
using System.Globalization;
using System.Text;
using Nimbrel.FilteredLogger;
using Nimbrel.Serialization;
using Nimbrel.Tests.TestSupport;

namespace Nimbrel.Tests.Serialization;

public class JsonFuzzTests : IDisposable
{
    private const int Documents = 100_000;
    private static readonly string[] s_fragments = ["{", "}", "[", "]", ":", ",", "\"", "\\", "\\u", "null", "true", "-0.5e+3", " ", "\n", "x", "\u2028", "\uD800"];

    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    // Logging to a file is on throughout: what the parser logs about a document goes through the file writer too. The
    // file is the one in the test assembly's data folder, which the tests running beside this one leave alone.
    [Fact]
    public void RandomAndMutatedDocumentsGiveATreeOrAFormatErrorAndRoundTrip()
    {
        using var log = new LogCapture();
        var file = new FileLogConfig();
        log.Logger.AddConfig(file);
        // The seed is fixed, so a failing document turns up again at the same index on the next
        // run.
        var random = new Random(20261223);
        int parsed = 0;
        int refused = 0;
        for (int i = 0; i < Documents; i++)
        {
            string valid = RandomDocument(random);
            string text = (i % 4) switch
            {
                0 => valid,
                1 => WithInvalidUtf8(valid, random),
                _ => Mutate(valid, random),
            };
            // The document is passed as an argument and not as the format, so its braces are not
            // taken for placeholders.
            Log.InfoFormat("document {0}: {1}", i, text);
            PropertyTree tree;
            try
            {
                tree = Json.GetPropertyTreeFromJson(text);
            }
            catch (InvalidJsonFormatException)
            {
                refused++;
                continue;
            }
            parsed++;
            string written = Json.GetJsonFromPropertyTree(tree);
            // What was just written must parse without an exception. The source text goes along so
            // that a layout mismatch can show the document that caused it.
            AssertSameTree(tree, Json.GetPropertyTreeFromJson(written), text);
        }
        // Keeps the test from passing on a one-sided mix. The 25,000 untouched documents alone do
        // not exceed Documents / 4, so some altered ones must parse too, while more than 25,000 of
        // the others must be refused.
        Assert.True(parsed > Documents / 4 && refused > Documents / 4, $"{parsed} parsed, {refused} refused");
        // The logger turns off an output that throws, so finding this one still loaded shows that
        // no document broke it.
        Assert.IsType<FileOutput>(log.Logger.Find(file)!.Output);
        Assert.True(new FileInfo(((FileOutput)log.Logger.Find(file)!.Output).FilePath).Length > 0);
    }

    // Bytes that are not UTF-8 where a document comes off the network: decoded as a client decodes them.
    private static string WithInvalidUtf8(string text, Random random)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        byte[][] bad = [[0xFF], [0xC3, 0x28], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80]];
        // The offset counts bytes, so the insertion can also split a multi-byte character. The
        // added 1 allows appending at the very end.
        int at = random.Next(bytes.Length + 1);
        byte[] mutated = [.. bytes[..at], .. bad[random.Next(bad.Length)], .. bytes[at..]];
        // Encoding.UTF8 does not throw on bad input but puts U+FFFD in its place, so the parser
        // sees replacement characters and never raw bytes.
        return Encoding.UTF8.GetString(mutated);
    }

    private sealed class FileLogConfig : ILoggerOutputConfig
    {
        public IList<CategoryConfig>? Categories => null;

        public Severity TypeFilter => CategoryConfig.AllBits;

        public Type OutputProviderType => typeof(FileOutput);

        public bool DisableBuiltInOutput => false;
    }

    private static string RandomDocument(Random random)
    {
        var json = new StringBuilder();
        WriteContainer(json, random, depth: 0);
        return json.ToString();
    }

    /// <summary>
    /// Appends an array or object with 0 to 4 members, or at most one once depth exceeds 3. Keys
    /// are k0, k1 and so on, so an object never holds the same key twice.
    /// </summary>
    private static void WriteContainer(StringBuilder json, Random random, int depth)
    {
        bool array = random.Next(2) == 0;
        json.Append(array ? '[' : '{').Append(Space(random));
        int members = random.Next(depth > 3 ? 2 : 5);
        for (int i = 0; i < members; i++)
        {
            if (i > 0)
            {
                json.Append(',').Append(Space(random));
            }
            if (!array)
            {
                WriteString(json, random, "k" + i.ToString(CultureInfo.InvariantCulture));
                json.Append(Space(random)).Append(':').Append(Space(random));
            }
            WriteValue(json, random, depth);
        }
        json.Append(Space(random)).Append(array ? ']' : '}');
    }

    private static void WriteValue(StringBuilder json, Random random, int depth)
    {
        // Results 5 and 6 both open a nested container. Beyond depth 3 only 0 to 4 can be drawn,
        // which ends the recursion: a container at depth 3 may hold one at depth 4, but that one
        // holds plain values only.
        switch (random.Next(depth > 3 ? 5 : 7))
        {
            case 0:
                json.Append(random.Next(2) == 0 ? "true" : "false");
                break;
            case 1:
                json.Append("null");
                break;
            case 2:
                // Gives values from -1000 up to 1000. The invariant culture keeps the decimal
                // point a point, whatever the machine's settings.
                json.Append((random.NextDouble() * 2000 - 1000).ToString("R", CultureInfo.InvariantCulture));
                break;
            case 3:
                json.Append(random.Next(-50, 50).ToString(CultureInfo.InvariantCulture));
                break;
            case 4:
                WriteString(json, random, RandomText(random));
                break;
            default:
                WriteContainer(json, random, depth + 1);
                break;
        }
    }

    /// <summary>
    /// Builds 0 to 7 UTF-16 units chosen to strain escaping: surrogates drawn singly and so mostly
    /// unpaired, control characters, quotes and slashes, the range around U+2028, and the top of
    /// the 16-bit range. Draws 4 and 6 give plain letters.
    /// </summary>
    private static string RandomText(Random random)
    {
        var text = new StringBuilder();
        int length = random.Next(8);
        for (int i = 0; i < length; i++)
        {
            text.Append(random.Next(7) switch
            {
                5 => (char)random.Next(0xD800, 0xE000),
                0 => (char)random.Next(0, 0x20),
                1 => "\"\\/"[random.Next(3)],
                2 => (char)random.Next(0x2000, 0x2070),
                3 => (char)random.Next(0xFFF0, 0x10000),
                _ => (char)random.Next('a', 'z' + 1),
            });
        }
        return text.ToString();
    }

    private static void WriteString(StringBuilder json, Random random, string text)
    {
        json.Append('"');
        foreach (char c in text)
        {
            // Some characters go in as \u escapes, the rest through the writer's own escaping.
            if (random.Next(4) == 0)
            {
                json.Append("\\u").Append(((int)c).ToString(random.Next(2) == 0 ? "x4" : "X4", CultureInfo.InvariantCulture));
            }
            else
            {
                json.Append(Json.Escape(c.ToString()));
            }
        }
        json.Append('"');
    }

    private static string Space(Random random) => random.Next(4) switch
    {
        0 => " ",
        1 => "\n\t",
        _ => "",
    };

    /// <summary>
    /// Makes one to three edits, each at a fresh position. The result may still be valid JSON,
    /// which is why the caller does not expect a refusal.
    /// </summary>
    private static string Mutate(string text, Random random)
    {
        var mutated = new StringBuilder(text);
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits; e++)
        {
            int at = random.Next(mutated.Length + 1);
            switch (random.Next(4))
            {
                // Position Length is allowed for inserting but has no character to remove or
                // replace. The guards send those draws to the default case, which then cuts at the
                // end and changes nothing.
                case 0 when at < mutated.Length:
                    mutated.Remove(at, 1);
                    break;
                case 1:
                    mutated.Insert(at, s_fragments[random.Next(s_fragments.Length)]);
                    break;
                case 2 when at < mutated.Length:
                    mutated[at] = (char)random.Next(0x20, 0x7F);
                    break;
                default:
                    mutated.Length = at;
                    break;
            }
        }
        return mutated.ToString();
    }

    /// <summary>
    /// Compares two trees recursively. The layout is checked besides the keys, so trees with equal
    /// keys but different layouts do not pass as equal, and ObjectType besides the stored text, so
    /// a value that kept its text but changed its type is caught.
    /// </summary>
    private static void AssertSameTree(PropertyTree expected, PropertyTree actual, string source)
    {
        Assert.True(expected.HasSequentialLayout == actual.HasSequentialLayout, source);
        // Keys are compared in sequence, so order counts. Once they match, the lookups by key in
        // the loop cannot miss.
        Assert.Equal(expected.Properties.Keys, actual.Properties.Keys);
        foreach ((string key, SmartProperty<string> value) in expected.Properties)
        {
            var other = (JsonProperty)actual.Properties[key];
            Assert.Equal(value.storedValue, other.storedValue);
            Assert.Equal(((JsonProperty)value).ObjectType, other.ObjectType);
        }
        Assert.Equal(expected.PropertyTrees.Keys, actual.PropertyTrees.Keys);
        foreach ((string key, PropertyTree child) in expected.PropertyTrees)
        {
            AssertSameTree(child, actual.PropertyTrees[key], source);
        }
    }
}
