/*
 * Loads pictures as textures, from a URL through the download cache or straight from a file, and
 * checks the finished request's state, error and texture. Each test starts a fixture with a local
 * server; most go through Load, which pumps the main thread until the service calls back. The
 * cancel test calls the service itself, because it has to act while the download is still running.
 */
using Nimbrel.Assets.Tests.TestSupport;
using PillowHop.Platform.Hosting;

namespace Nimbrel.Assets.Tests.Loading;

public sealed class TextureLoadingTests : IDisposable
{
    private readonly HeadlessHost _run = new();

    public void Dispose() => _run.Scene.Dispose();

    [Fact]
    public async Task APictureIsDownloadedThenLoadedAndTheNextLoadComesFromTheCacheWithTheServerStopped()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        string url = fixture.Url("creatives/rocketrun-banner.png");
        List<float> progress = [];

        ITextureRequest first = Load(fixture, url, progress.Add);
        // From here on only the copy stored by the first load can supply the picture.
        await fixture.StopServerAsync();
        ITextureRequest cached = Load(fixture, url);

        Assert.True(first.IsSuccessful && cached.IsSuccessful);
        Assert.Equal((320, 50), (first.LoadedTexture!.Width, first.LoadedTexture.Height));
        Assert.Equal((AssetRequestState.Idle, AssetsRequestStatusCode.Success, 1f), (first.State, first.StatusCode, first.Progress));
        Assert.Equal(1f, progress[^1]);
        Assert.NotNull(first.FileDownloadRequest);
        // A null FileDownloadRequest is how a caller can tell that the texture came from the cache
        // without a download.
        Assert.Null(cached.FileDownloadRequest);
        Assert.Equal(320, cached.LoadedTexture!.Width);
        Assert.Contains(fixture.Log.Infos, m => m.StartsWith($"Will load resource '{url}' from local cache under path ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AGifGivesItsFrames()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();

        ITextureRequest request = Load(fixture, fixture.Url("creatives/cloudhopper-square.gif"));

        Assert.True(request.LoadedTexture!.Frames.Count > 1);
        // The two lists run in parallel: each frame has its own duration.
        Assert.Equal(request.LoadedTexture.Frames.Count, request.LoadedTexture.FrameSeconds.Count);
    }

    /// <summary>
    /// An empty error text means that the exact wording is not checked, only that there is one. The
    /// first row downloads well but is a web page, so it fails at decoding; the second fails at the
    /// download.
    /// </summary>
    public static TheoryData<string, AssetsRequestStatusCode, string> Failures => new()
    {
        { "pages/fullscreen.html", AssetsRequestStatusCode.ResourceLoadFailed, "Requested texture cannot be loaded. Make sure it is encoded as jpg or png." },
        { "creatives/no-such-picture.png", AssetsRequestStatusCode.BadWebRequest, "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task AFileThatIsNoPictureOrThatIsMissingFinishesAsFailed(string path, AssetsRequestStatusCode code, string error)
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();

        ITextureRequest request = Load(fixture, fixture.Url(path));

        Assert.False(request.IsSuccessful);
        Assert.Null(request.LoadedTexture);
        Assert.Equal((code, true, AssetRequestState.Idle), (request.StatusCode, request.IsDone, request.State));
        Assert.NotEmpty(request.Error);
        if (error.Length > 0)
        {
            Assert.Equal(error, request.Error);
        }
        // The same message the caller gets is also written to the log as an error.
        Assert.Contains($"Asset request finished with an error: \"{request.Error}\".", fixture.Log.Errors);
    }

    [Fact]
    public async Task ACancelledDownloadFinishesOnceWithClientClosedRequestAndADoneRequestCannotBeCancelled()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        int finished = 0;

        // The callback counts its calls, so that a second answer after the cancel would show up as
        // 2.
        ITextureRequest request = fixture.Service.LoadTemporaryTexture(fixture.Url("creatives/pillowhop-interstitial.gif"), 1, _ => finished++);
        Assert.Equal(AssetRequestState.Downloading, request.State);
        request.Cancel();
        // The file request ends on a later turn of the main thread, so the test pumps until then
        // before it counts the callbacks.
        MainThread.RunUntil(() => request.FileDownloadRequest!.IsDone);
        // The request is finished by now, so this second cancel only logs a warning; it changes
        // neither the status nor the count.
        request.Cancel();

        Assert.Equal(1, finished);
        Assert.Equal((AssetsRequestStatusCode.ClientClosedRequest, "Client closed the request."), (request.StatusCode, request.Error));
        Assert.Contains("Cannot cancel request which is currently not downloading file.", fixture.Log.Warnings);
    }

    [Fact]
    public async Task AFileOnTheDeviceLoadsAtOnce()
    {
        await using AssetsFixture fixture = await AssetsFixture.StartAsync();
        string path = fixture.Download(fixture.Url("creatives/fruitsplash-banner.png")).Request!.DestinationPath;

        // Nothing is pumped after this call: a file on the device is loaded by the time the method
        // returns.
        ITextureRequest request = fixture.Service.LoadTextureFile(path);

        Assert.True(request.IsDone && request.IsSuccessful);
        Assert.Contains($"Loaded Texture from path {path}.", fixture.Log.Infos);
    }

    /// <summary>
    /// Starts a load of version 1 and returns once its completion callback has run, for success and
    /// failure alike. The callback has to receive the very request that the call returned.
    /// </summary>
    private static ITextureRequest Load(AssetsFixture fixture, string url, Action<float>? progress = null)
    {
        ITextureRequest? done = null;
        ITextureRequest request = fixture.Service.LoadTemporaryTexture(url, 1, r => done = r, progress);
        MainThread.RunUntil(() => done is not null);
        Assert.Same(request, done);
        return request;
    }
}
