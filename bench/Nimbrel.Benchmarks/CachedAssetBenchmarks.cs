using BenchmarkDotNet.Attributes;
using Nimbrel.Assets;
using Nimbrel.Services;
using PillowHop.Platform.Engine;

namespace Nimbrel.Benchmarks;

/// <summary>
/// A temporary resource answered from the cache: the up-to-date check (name, metadata read, file check) and the
/// whole cache-hit download, which also marks the file as used.
/// </summary>
[MemoryDiagnoser]
public class CachedAssetBenchmarks
{
    private const string Url = "http://127.0.0.1:5180/creatives/cloudhopper-square.gif";

    private string _root = "";
    private AssetsService? _service;
    private int _hits;

    [GlobalSetup]
    public void Setup()
    {
        // The answers come through the loaded scene's dispatcher, on this thread.
        Scene.Active = new Scene("Benchmark");
        _root = Directory.CreateTempSubdirectory("assets-bench-").FullName;
        string baseName = Path.Combine(_root, TemporaryCacheName.For(Url));
        Directory.CreateDirectory(Path.GetDirectoryName(baseName)!);
        File.WriteAllBytes(baseName + ".gif", new byte[20_000]);
        File.WriteAllText(baseName + ".meta", "{\"fileVersion\":1,\"mimeType\":\"image/gif\",\"fileExtension\":\".gif\"}");
        _service = new AssetsService(new AssetsConfigNode(), _root);
        ((ICoreServiceBase)_service).Initialize();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark(Baseline = true)]
    public bool IsUpToDate() => _service!.IsTemporaryResourceUpToDate(Url, 1);

    [Benchmark]
    public int CacheHitDownload()
    {
        _service!.DownloadTemporaryResource(Url, 1, null, _ => _hits++, _ => { });
        return _hits;
    }
}
