/*
 * Checks the sources that consent statuses are read from: the advertising-identifier source, and
 * the controller that combines it with a preferences store. The scripted platform stays silent
 * until LimitAdTracking is set, which lets a test observe the state before the answer, the answer
 * itself or a timeout. Answers come from a worker thread, so frames must be stepped before their
 * effects are checked.
 */
using Nimbrel.Privacy.Data;
using Nimbrel.Privacy.Tests.TestSupport;
using PillowHop.Platform.Storage;

namespace Nimbrel.Privacy.Tests;

public sealed class ConsentStorageTests : IDisposable
{
    private const string Key = "consent_status_AdvertisingIdentifier";

    private readonly PrivacyWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheAdvertisingIdentifierAnswerFollowsLimitAdTrackingAndIsRaisedOnlyWhenItChanges()
    {
        var source = new DesktopAdvertisingIdentifierStatusData();
        List<(ConsentStatus Status, bool OnMainThread)> changes = [];
        // Records the thread as well, because the platform answers on a worker while subscribers
        // must be called on the main thread.
        source.ConsentStatusChanged += status => changes.Add((status, Utility.ThreadUtility.IsMainThread));

        Assert.Equal(ConsentStatus.Unknown, source.GetConsentStatus());
        Assert.Equal(1, _world.Advertisements.Requests);
        _world.Advertisements.LimitAdTracking = false;
        _world.StepUntil(() => Prefs.HasKey(Key));
        Assert.Equal((1, ConsentStatus.Granted), (Prefs.GetInt(Key), source.GetConsentStatus()));

        // Asks again with the flag unchanged. The answer is Granted once more, so it adds no entry
        // to changes, and three requests yield two events.
        Task again = _world.Call(source.WaitForInitialization);
        _world.StepUntil(() => again.IsCompleted);
        _world.Advertisements.LimitAdTracking = true;
        Task limited = _world.Call(source.WaitForInitialization);
        _world.StepUntil(() => limited.IsCompleted);

        Assert.Equal([(ConsentStatus.Granted, true), (ConsentStatus.Denied, true)], changes);
        Assert.Equal(2, Prefs.GetInt(Key));
        Assert.Equal(3, _world.Advertisements.Requests);
        // A status set by hand is ignored: the stored number stays 2, Denied, as the platform last
        // answered.
        source.SetConsentStatus(ConsentStatus.Granted);
        Assert.Equal(2, Prefs.GetInt(Key));
    }

    [Fact]
    public void ASourceThatNeverAnswersTimesOutIntoUnknownWithAWarning()
    {
        var controller = new ConsentStatusController(new PreferencesConsentStatusData(), new DesktopAdvertisingIdentifierStatusData());

        Task wait = _world.Call(controller.WaitForInitialization);
        // Stops two frames of 0.1 seconds short of the limit, so the wait must still be open. The
        // few frames after that cross it.
        _world.Host.StepSeconds(ConsentStatusController.SourceTimeoutSeconds - 0.2f);
        Assert.False(wait.IsCompleted);
        _world.StepUntil(() => wait.IsCompleted, maxFrames: 5);

        Assert.Equal(ConsentStatus.Unknown, controller.GetConsentStatus(ConsentType.AdvertisingIdentifier));
        Assert.Contains(_world.Log.Warnings, w => w.StartsWith("ConsentStatusController 'IAdvertisingIdentifierStatusData' did not answer within 5 seconds.", StringComparison.Ordinal));
    }

    [Fact]
    public void AStoreClassThatCannotBeMadeIsReportedAndEveryStatusReadsUnknown()
    {
        // The preferences hold Granted, so reading Unknown below proves that the controller does
        // not fall back to them when its store cannot be created.
        Prefs.SetInt("consent_status_Analytics", 1);

        var controller = new ConsentStatusController("Nimbrel.Privacy.Data.NoSuchStore");

        Assert.Contains("ConsentStatusController could not create instance of 'Nimbrel.Privacy.Data.NoSuchStore'. Consent statuses won't be saved. Check 'ConsentConfigNode'", _world.Log.Errors);
        Assert.Equal(ConsentStatus.Unknown, controller.GetConsentStatus(ConsentType.Analytics));
    }
}
