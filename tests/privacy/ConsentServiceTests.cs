/*
 * Tests ConsentService from configuration to stored answer: entries become views, views ask, and
 * answers go to Prefs and out through ConsentStatusChanged. Start builds a service and records its
 * events in _changes, while ViewScript lists the popups shown and takes an answer by index. Asks
 * wait for the advertising-identifier answer, which a test gives by setting LimitAdTracking, so
 * that assignment must come before the stepping that expects a view. Services started within one
 * test share the stored statuses and the change list.
 */
using Nimbrel.Privacy.Data;
using Nimbrel.Privacy.Tests.TestSupport;
using Nimbrel.Services;
using PillowHop.Platform.Storage;

namespace Nimbrel.Privacy.Tests;

public sealed class ConsentServiceTests : IDisposable
{
    /// <summary>
    /// Equals the union of the two popup entries in the first test, so it doubles as the expected
    /// result of merging them.
    /// </summary>
    private const ConsentType Popup = ConsentType.PrivacyPolicy | ConsentType.Analytics | ConsentType.Profiling | ConsentType.Over16YearsOld;

    private readonly PrivacyWorld _world = new();
    /// <summary>
    /// Keeps events in the order they were raised, across every service the test starts.
    /// </summary>
    private readonly List<(ConsentType, ConsentStatus)> _changes = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheAutomaticAskMergesViewsPerClassShowsThemInPriorityOrderAndStoresTheAnswers()
    {
        // The entries are listed out of order on purpose. The two popup entries name the same
        // class and must become one view, which then comes ahead of the advertising view
        // configured first.
        ConsentService service = Start(
            (ConsentType.AdvertisingIdentifier, typeof(AdvertisingIdentifierConsentView).FullName!, true),
            (ConsentType.Profiling | ConsentType.Over16YearsOld, typeof(ScriptedPopupView).FullName!, true),
            (ConsentType.PrivacyPolicy | ConsentType.Analytics, typeof(ScriptedPopupView).FullName!, true));

        Assert.Equal([(typeof(ScriptedPopupView), Popup), (typeof(AdvertisingIdentifierConsentView), ConsentType.AdvertisingIdentifier)],
            service.ConsentViewsInfo.Select(i => (i.ConsentViewType, i.ConsentType)));
        _world.Host.Step(5);
        Assert.Empty(ViewScript.Shows);

        // Nothing is shown before the advertising-identifier answer; then the popup once, for its four types.
        _world.Advertisements.LimitAdTracking = false;
        _world.StepUntil(() => ViewScript.Shows.Count == 1);
        // The types appear in this order even though the entry with Profiling was configured
        // before the one with PrivacyPolicy.
        Assert.Equal([ConsentType.PrivacyPolicy, ConsentType.Analytics, ConsentType.Profiling, ConsentType.Over16YearsOld], ViewScript.Shows[0].States.Select(s => s.ConsentType));
        ViewScript.Answer(0);
        _world.StepUntil(() => service.AutomaticAsk.IsCompleted);

        Assert.Single(ViewScript.Shows);
        // The advertising change comes first although its view is listed second above: its answer
        // arrives before the popup is shown.
        Assert.Equal(
            [(ConsentType.AdvertisingIdentifier, ConsentStatus.Granted), (ConsentType.PrivacyPolicy, ConsentStatus.Granted), (ConsentType.Analytics, ConsentStatus.Granted),
             (ConsentType.Profiling, ConsentStatus.Granted), (ConsentType.Over16YearsOld, ConsentStatus.Granted)],
            _changes);
        // None and All are skipped because they are not single types; each remaining type has its
        // own key, where 1 means Granted.
        Assert.All(Enum.GetValues<ConsentType>().Where(t => t is not ConsentType.None and not ConsentType.All), t => Assert.Equal(1, Prefs.GetInt("consent_status_" + t)));

        // The next start asks nothing: every type is answered.
        _changes.Clear();
        ConsentService again = Start((Popup, typeof(ScriptedPopupView).FullName!, true), (ConsentType.AdvertisingIdentifier, typeof(AdvertisingIdentifierConsentView).FullName!, true));
        _world.Advertisements.LimitAdTracking = false;
        _world.StepUntil(() => again.AutomaticAsk.IsCompleted);
        // The one show counted here is still the popup of the first start, since ViewScript was
        // not reset.
        Assert.Single(ViewScript.Shows);
        // The advertising identifier was answered again with the same status, and an unchanged
        // status raises no event.
        Assert.Empty(_changes);
    }

    /// <summary>
    /// The cases are a type that no entry covers, a view class that cannot handle a type configured
    /// for it, and a class name that cannot be found. The first and last return the same error, so
    /// only the log tells them apart.
    /// </summary>
    [Theory]
    [InlineData("Nimbrel.Privacy.Tests.TestSupport.ScriptedPopupView", ConsentType.PrivacyPolicy, ConsentType.PrivacyPolicy | ConsentType.Analytics,
        "Unable to ask for consent. Unsupported consent type.",
        "ConsentService AskForConsentAsync unable to ask for consent of type 'Analytics'. Supported consent types are 'PrivacyPolicy'. Configure consent views for missing types in 'ConsentConfigNode'.")]
    [InlineData("Nimbrel.Privacy.Tests.TestSupport.NarrowView", ConsentType.PrivacyPolicy | ConsentType.Analytics, ConsentType.PrivacyPolicy | ConsentType.Analytics,
        "Configuration error. Invalid consent type for view.",
        "ConsentService AskForConsentAsync 'NarrowView' does not support consent types 'Analytics'. Asking for consent type 'PrivacyPolicy, Analytics' failed. Fix configuration in 'ConsentConfigNode'.")]
    [InlineData("No.Such.View", ConsentType.PrivacyPolicy, ConsentType.PrivacyPolicy,
        "Unable to ask for consent. Unsupported consent type.",
        "ConsentService consent view type 'No.Such.View' not found. Check 'ConsentConfigNode'.")]
    public void AMisconfiguredAskShowsNothingChangesNothingAndSaysWhy(string viewTypeName, ConsentType configured, ConsentType asked, string result, string logged)
    {
        // The entry is not automatic, so the explicit ask below is the only one that could show a
        // view.
        ConsentService service = Start((configured, viewTypeName, false));

        Task<ConsentViewResult> ask = _world.Call(() => service.AskForConsentAsync(asked));
        _world.Advertisements.LimitAdTracking = false;
        _world.StepUntil(() => ask.IsCompleted);

        Assert.Equal(result, Completed.ResultOf(ask).Error);
        Assert.Null(Completed.ResultOf(ask).ConsentsStates);
        Assert.Contains(logged, _world.Log.Errors);
        Assert.Empty(ViewScript.Shows);
        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.PrivacyPolicy));
        // Changes to the advertising identifier are let through, because this test answers that
        // request as well.
        Assert.DoesNotContain(_changes, c => c.Item1 != ConsentType.AdvertisingIdentifier);
    }

    [Fact]
    public void ASecondAskWaitsUntilTheFirstViewIsAnswered()
    {
        // One view covers both types, so the second ask has to wait for the view itself and not
        // for a different configuration.
        ConsentService service = Start((ConsentType.PrivacyPolicy | ConsentType.Analytics, typeof(ScriptedPopupView).FullName!, false));

        Task<ConsentViewResult> first = _world.Call(() => service.AskForConsentAsync(ConsentType.PrivacyPolicy));
        Task<ConsentViewResult> second = _world.Call(() => service.AskForConsentAsync(ConsentType.Analytics));
        _world.Advertisements.LimitAdTracking = false;
        _world.StepUntil(() => ViewScript.Shows.Count == 1);
        // These extra steps give the second ask ample chance to open its view too early.
        _world.Host.Step(30);
        Assert.Single(ViewScript.Shows);

        ViewScript.Answer(0);
        _world.StepUntil(() => first.IsCompleted && ViewScript.Shows.Count == 2);
        Assert.False(second.IsCompleted);
        ViewScript.Answer(1, ConsentStatus.Denied);
        _world.StepUntil(() => second.IsCompleted);

        // Each view receives just the type asked for, not both types it is configured for, with
        // the status held before the answer.
        Assert.Equal([new ConsentState(ConsentType.PrivacyPolicy, ConsentStatus.Unknown)], ViewScript.Shows[0].States);
        Assert.Equal([new ConsentState(ConsentType.Analytics, ConsentStatus.Unknown)], ViewScript.Shows[1].States);
        Assert.Equal((ConsentStatus.Granted, ConsentStatus.Denied), (service.GetConsentStatus(ConsentType.PrivacyPolicy), service.GetConsentStatus(ConsentType.Analytics)));
    }

    [Fact]
    public void ATamperedStoredStatusReadsAsUnknownAndIsAskedAgainAlone()
    {
        // 7 matches no status. The other three types are stored as granted, which leaves this one
        // as the only open question.
        Prefs.SetInt("consent_status_PrivacyPolicy", 7);
        foreach (string type in new[] { "Analytics", "Profiling", "Over16YearsOld" })
        {
            Prefs.SetInt("consent_status_" + type, 1);
        }
        ConsentService service = Start((Popup, typeof(ScriptedPopupView).FullName!, true));
        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.PrivacyPolicy));

        _world.Advertisements.LimitAdTracking = false;
        _world.StepUntil(() => ViewScript.Shows.Count == 1);

        // Of the four types configured for the popup, only the unanswered one is passed to the
        // view.
        Assert.Equal([new ConsentState(ConsentType.PrivacyPolicy, ConsentStatus.Unknown)], ViewScript.Shows[0].States);
        ViewScript.Answer(0);
        _world.StepUntil(() => service.AutomaticAsk.IsCompleted);
        // The new answer replaces the invalid 7.
        Assert.Equal(1, Prefs.GetInt("consent_status_PrivacyPolicy"));
    }

    [Fact]
    public void StatusesAreReadOneTypeAtATimeAndSetForEveryTypeOfAMask()
    {
        ConsentService service = Start((Popup, typeof(ScriptedPopupView).FullName!, false));

        // A mask has no single status, so the result is Unknown together with a warning, not an
        // exception.
        Assert.Equal(ConsentStatus.Unknown, service.GetConsentStatus(ConsentType.PrivacyPolicy | ConsentType.Analytics));
        Assert.Contains("ConsentService GetConsentStatus invalid 'consentType'. GetConsentStatus method does not support 'consentType' parameter in form of bitmask.", _world.Log.Warnings);

        service.SetConsentStatus(ConsentType.PrivacyPolicy | ConsentType.Analytics, ConsentStatus.Granted);
        // The mask is split into one stored value per type. Profiling was not in it and still
        // reads as 0.
        Assert.Equal((1, 1, 0), (Prefs.GetInt("consent_status_PrivacyPolicy"), Prefs.GetInt("consent_status_Analytics"), Prefs.GetInt("consent_status_Profiling")));
        // SetConsentStatus stores silently; ChangeConsentStatus below raises one event for each
        // type in the mask.
        Assert.Empty(_changes);

        // A choice made outside a view (the settings) is announced.
        service.ChangeConsentStatus(ConsentType.Analytics | ConsentType.Profiling, ConsentStatus.Denied);
        Assert.Equal([(ConsentType.Analytics, ConsentStatus.Denied), (ConsentType.Profiling, ConsentStatus.Denied)], _changes);
    }

    [Theory]
    [InlineData(0, ConsentStatus.Unknown)]
    [InlineData(1, ConsentStatus.Granted)]
    [InlineData(2, ConsentStatus.Denied)]
    [InlineData(3, ConsentStatus.Unknown)]
    [InlineData(-1, ConsentStatus.Unknown)]
    public void StoredNumbersMapToStatusesAndAnythingElseIsUnknown(int stored, ConsentStatus expected)
    {
        // Writes the raw number under the key the reader uses, so values that no status would
        // produce, such as 3 and -1, can be tested without a service.
        Prefs.SetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(ConsentType.Over16YearsOld), stored);

        Assert.Equal(expected, new PreferencesConsentStatusData().GetConsentStatus(ConsentType.Over16YearsOld));
    }

    /// <summary>
    /// Builds and initializes a service from short entries. Views are given by full type name, as
    /// in the configuration, so a test can also pass a name that does not resolve. It does not wait
    /// for the automatic ask; the caller steps the world until AutomaticAsk completes.
    /// </summary>
    private ConsentService Start(params (ConsentType Type, string View, bool Automatic)[] entries)
    {
        var node = new ConsentConfigNode
        {
            consentStatusDataTypeName = typeof(PreferencesConsentStatusData).FullName!,
            consentTypeViewConfigurations = [.. entries.Select(e => new ConsentTypeViewConfiguration { consentType = e.Type, consentViewTypeName = e.View, askForConsentAutomatically = e.Automatic })],
        };
        var service = new ConsentService(() => node, name => new ConsentStatusController(name));
        // Subscribing before Initialize ensures that no change made during start-up or the
        // automatic ask is missed.
        service.ConsentStatusChanged += (type, status) => _changes.Add((type, status));
        _world.Call(() =>
        {
            ((ICoreServiceBase)service).Initialize();
            return service;
        });
        return service;
    }
}
