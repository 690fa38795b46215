/*
 * Times three parsers on the same generated text, at 10 KB and 1 MB; the text is built in the
 * setup, outside the measurement.
 */
using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;

namespace Nimbrel.Benchmarks;

/// <summary>Parsing a document into a tree, side by side with Newtonsoft.Json and System.Text.Json.</summary>
[MemoryDiagnoser]
public class JsonParseBenchmarks
{
    private string _json = "";

    [Params(10 * 1024, 1024 * 1024)]
    public int Bytes { get; set; }

    [GlobalSetup]
    public void Setup() => _json = SampleDocuments.Create(Bytes);

    [Benchmark(Baseline = true)]
    public object NimbrelPropertyTree() => Serialization.Json.GetPropertyTreeFromJson(_json);

    [Benchmark]
    public object NewtonsoftJObject() => JObject.Parse(_json);

    [Benchmark]
    public int SystemTextJsonDocument()
    {
        // Disposal returns the document's pooled buffers and is part of the measured time, so a
        // plain number leaves the method instead of the document.
        using var document = System.Text.Json.JsonDocument.Parse(_json);
        return document.RootElement.GetProperty("items").GetArrayLength();
    }
}
