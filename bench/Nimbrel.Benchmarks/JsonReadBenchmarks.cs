using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Nimbrel.Serialization;

namespace Nimbrel.Benchmarks;

/// <summary>
/// Parsing a document and reading every value of it as text, by the framework and by System.Text.Json: the trees of
/// a parse are made as they are first read, so this is what a reader of the whole document pays.
/// </summary>
[MemoryDiagnoser]
public class JsonReadBenchmarks
{
    private string _json = "";

    [Params(1024 * 1024)]
    public int Bytes { get; set; }

    [GlobalSetup]
    public void Setup() => _json = SampleDocuments.Create(Bytes);

    [Benchmark(Baseline = true)]
    public int NimbrelPropertyTree() => Read(Json.GetPropertyTreeFromJson(_json));

    [Benchmark]
    public int SystemTextJsonDocument()
    {
        using var document = JsonDocument.Parse(_json);
        return Read(document.RootElement);
    }

    private static int Read(PropertyTree tree)
    {
        int characters = 0;
        foreach ((_, SmartProperty<string> value) in tree.Properties)
        {
            characters += value.storedValue!.Length;
        }
        foreach ((_, PropertyTree child) in tree.PropertyTrees)
        {
            characters += Read(child);
        }
        return characters;
    }

    private static int Read(JsonElement element)
    {
        int characters = 0;
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (System.Text.Json.JsonProperty member in element.EnumerateObject())
                {
                    characters += Read(member.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (JsonElement member in element.EnumerateArray())
                {
                    characters += Read(member);
                }
                break;
            case JsonValueKind.String:
                characters += element.GetString()!.Length;
                break;
            default:
                characters += element.GetRawText().Length;
                break;
        }
        return characters;
    }
}
