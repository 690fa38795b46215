/*
 * Drives the analytics outbox against a loopback HTTP server whose status code decides each
 * batch's fate: kept after a 503, gone after a 200, dropped after a 400. The tests look at three
 * places that must agree: the requests the server received, the count of waiting batches and the
 * outbox file in a temporary data folder. Withdrawing consent and deleting the stored data must
 * also empty that outbox.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors.Analytics;
using PillowHop.Platform.Vendors.RemoteConfig;
using PillowHop.Platform.Vendors.Tests.TestSupport;

namespace PillowHop.Platform.Vendors.Tests;

public sealed class AnalyticsUploadTests
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(5);

    [Fact]
    public void EventsOfARunWhileTheServerIsDownAreSentOnceByTheNextRunUnderTheirBatchId()
    {
        using var data = new DataFolderScope();
        var received = new ConcurrentQueue<JsonElement>();
        // Shared with the server's handler, which reads it at each request while the test changes
        // it between runs; hence the volatile reads and writes.
        int status = 503;
        using var server = new LoopbackHttpServer(async context =>
        {
            using var reader = new StreamReader(context.Request.InputStream);
            received.Enqueue(JsonDocument.Parse(await reader.ReadToEndAsync()).RootElement.Clone());
            context.Response.StatusCode = Volatile.Read(ref status);
        });
        var publisher = new PublisherServer(() => Task.FromResult<string?>(server.Url), "com.example.game");

        using (var firstRun = new AnalyticsUpload(publisher, "install-0001"))
        {
            Logged(firstRun, "level_start", "level_completed");
            firstRun.Flush(s_wait);
        }
        // Read between the two runs, since the second one empties the file. Its single line shows
        // that the two events were stored as one batch that outlived the first upload object.
        string[] waiting = data.Lines(AnalyticsUpload.FileName);
        Volatile.Write(ref status, 200);
        using (var secondRun = new AnalyticsUpload(publisher, "install-0001"))
        {
            secondRun.Flush(s_wait);
            Assert.Equal(0, secondRun.WaitingBatches);
        }

        Assert.Single(waiting);
        JsonElement[] batches = [.. received];
        // At least one refused attempt by the first run and one accepted by the second. Retries
        // may add more, so the test sets a lower bound and takes the last request as the delivered
        // one.
        Assert.True(batches.Length >= 2);
        // A retry has to repeat the batch id, also across runs, because that is what lets a
        // receiver recognise a batch it has already seen.
        Assert.Single(batches.Select(b => b.GetProperty("batch_id").GetString()).Distinct());
        JsonElement delivered = batches[^1];
        Assert.Equal(("install-0001", "com.example.game"), (delivered.GetProperty("install_id").GetString(), delivered.GetProperty("app").GetString()));
        // Only events go: the user id record of analytics.jsonl has no name and stays local.
        Assert.Equal(["level_start", "level_completed"], delivered.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("name").GetString()));
        Assert.Empty(data.Lines(AnalyticsUpload.FileName));
    }

    [Fact]
    public void RefusingAnalyticsEmptiesTheOutboxAndNothingIsSent()
    {
        using var data = new DataFolderScope();
        using var server = new LoopbackHttpServer(200);
        using var upload = new AnalyticsUpload(new PublisherServer(() => Task.FromResult<string?>(server.Url), "com.example.game"), "install-0001");
        var analytics = new JsonLinesAnalytics(upload: upload);
        analytics.SetConsent(true);
        analytics.LogEvent("level_start", [new("level_id", "1")]);

        // Withdrawn before anything is flushed, so zero hits covers both events: the first was
        // logged with consent and has to be discarded, the second has to be ignored.
        analytics.SetConsent(false);
        analytics.LogEvent("level_start", [new("level_id", "2")]);
        upload.Flush(s_wait);

        Assert.Equal(0, server.Hits);
        Assert.Equal(0, upload.WaitingBatches);
        Assert.Empty(data.Lines(AnalyticsUpload.FileName));
    }

    [Fact]
    public void ABatchTheServerRefusesAsBadIsDroppedWithAWarning()
    {
        using var data = new DataFolderScope();
        using var server = new LoopbackHttpServer(400);
        using var upload = new AnalyticsUpload(new PublisherServer(() => Task.FromResult<string?>(server.Url), "com.example.game"), "install-0001");
        Logged(upload, "level_start");

        upload.Flush(s_wait);

        // One hit and nothing waiting: a 400 is final, unlike the 503 of the other tests, after
        // which the batch stays for another attempt.
        Assert.Equal((1, 0), (server.Hits, upload.WaitingBatches));
        Assert.Contains(data.Warnings, w => w.Contains("refused a batch", StringComparison.Ordinal));
    }

    [Fact]
    public async Task DeletingTheUsageDataEmptiesTheOutboxAndIsAskedAgainUntilTheServerAnswers()
    {
        using var data = new DataFolderScope();
        var asked = new ConcurrentQueue<string>();
        int status = 503;
        using var server = new LoopbackHttpServer(context =>
        {
            // The status is recorded beside the method and path so that the wait below can tell
            // the deletion answered with 200 from the earlier ones answered with 503.
            asked.Enqueue($"{context.Request.HttpMethod} {context.Request.Url!.AbsolutePath} {Volatile.Read(ref status)}");
            context.Response.StatusCode = Volatile.Read(ref status);
            return Task.CompletedTask;
        });
        using var upload = new AnalyticsUpload(new PublisherServer(() => Task.FromResult<string?>(server.Url), "com.example.game"), "install-0001");
        Logged(upload, "level_start");
        // Flushed against a 503, so the batch is still waiting and the deletion has something to
        // empty.
        upload.Flush(s_wait);

        bool deletedAtOnce = await upload.DeleteStoredDataAsync();
        // Read before the server recovers, because a successful repeat removes the key and the
        // pending mark could no longer be seen.
        bool keptForALaterRun = Prefs.GetInt(AnalyticsUpload.DeletionPendingKey) == 1;
        Volatile.Write(ref status, 200);
        // The sending loop asks again after its back-off.
        DateTime deadline = DateTime.UtcNow.AddSeconds(20);
        while (!asked.Contains("DELETE /api/analytics/installs/install-0001 200") && DateTime.UtcNow < deadline)
        {
            await Task.Delay(50);
        }

        Assert.False(deletedAtOnce);
        Assert.True(keptForALaterRun);
        Assert.False(Prefs.HasKey(AnalyticsUpload.DeletionPendingKey));
        Assert.Contains("DELETE /api/analytics/installs/install-0001 200", asked);
        Assert.Equal(0, upload.WaitingBatches);
        Assert.Empty(data.Lines(AnalyticsUpload.FileName));
        Assert.Contains(data.Warnings, w => w.Contains("will be asked again", StringComparison.Ordinal));
    }

    /// <summary>
    /// Adds one record per name and then a user id record without a name, so a single name hands
    /// over two records of which one is an event. The three dollar signs make only triple braces a
    /// placeholder and leave the JSON's own braces literal.
    /// </summary>
    private static void Logged(AnalyticsUpload upload, params string[] names) =>
        upload.Add([.. names.Select(n => $$$"""{"time":"2027-01-03T10:00:00.000Z","name":"{{{n}}}","params":{"level_id":"1"}}"""), """{"time":"2027-01-03T10:00:00.000Z","user_id":"u"}"""]);
}
