/*
 * Runs the consent views and turns their answers into stored statuses, either for a mask of asked
 * types or through the one management view. Both public methods hold _showLock while they snapshot
 * the current statuses, show views and pass the returned states to ApplyConsentStatusChange, which
 * stores and announces only those that differ from the snapshot. The automatic ask selects
 * unanswered types and then goes through AskForConsentAsync like other callers. It relies on
 * Initialize having created the controller and the view table first.
 */
using System.Text;

namespace Nimbrel.Privacy;

// Asking: one request at a time, each showing its views one after the other.
public sealed partial class ConsentService
{
    // A second request waits until the views of the first are closed, so two views are never on screen together.
    private readonly SemaphoreSlim _showLock = new(1, 1);

    /// <inheritdoc/>
    public async Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType)
    {
        // One type without a configured view refuses the whole request before anything is shown:
        // with 3 supported, asking for 6 leaves 6 & ~3 = 4, Profiling. None passes and ends as a
        // success with no states.
        ConsentType unsupported = consentType & ~_supportedConsentTypes;
        if (unsupported != ConsentType.None)
        {
            Log.ErrorFormat("{0} {1} unable to ask for consent of type '{2}'. Supported consent types are '{3}'. Configure consent views for missing types in '{4}'.",
                nameof(ConsentService), nameof(AskForConsentAsync), unsupported, _supportedConsentTypes, "ConsentConfigNode");
            return new ConsentViewResult("Unable to ask for consent. Unsupported consent type.");
        }
        // Entered before the try, so the finally releases only a slot this call took. The
        // semaphore is not reentrant: a view that awaited another ask inside its own Show would
        // wait for ever.
        await _showLock.WaitAsync();
        try
        {
            return await AskWithViews(consentType);
        }
        finally
        {
            _showLock.Release();
        }
    }

    /// <inheritdoc/>
    public async Task<ConsentViewResult> OpenConsentManagementAsync()
    {
        const string NotConfigured = "Configuration consent view is not configured.";
        if (_consentConfigurationView is null)
        {
            return new ConsentViewResult(NotConfigured);
        }
        await _showLock.WaitAsync();
        try
        {
            Dictionary<ConsentType, ConsentStatus> previous = CurrentStates();
            if (_consentConfigurationView.CreateInstance() is not { } view)
            {
                return new ConsentViewResult(NotConfigured);
            }
            // Every single type goes to this view, answered or not, since here the player may
            // change earlier answers.
            ConsentViewResult result = await view.Show(StatesOf(ConsentType.All, previous));
            if (!result.HasError && result.ConsentsStates is { } states)
            {
                ApplyConsentStatusChange(previous, states);
            }
            return result;
        }
        finally
        {
            _showLock.Release();
        }
    }

    /// <summary>
    /// Call only with _showLock held; this method does not take it.
    /// </summary>
    private async Task<ConsentViewResult> AskWithViews(ConsentType consentType)
    {
        List<ConsentState> results = [];
        if (_consentStatusController is not null)
        {
            // Must precede the snapshot below, so that the views and the later comparison start
            // from the loaded answers and the platform's fresh one.
            await _consentStatusController.WaitForInitialization();
        }
        Dictionary<ConsentType, ConsentStatus> previous = CurrentStates();
        // The copy keeps the loop valid if Deinitialize clears the table while a view is awaited;
        // changing a list during enumeration throws.
        foreach (ConsentViewInfo info in _consentViewsInfo.Where(i => (i.ConsentType & consentType) != 0).ToList())
        {
            string viewName = info.ConsentViewType.Name;
            Log.InfoFormat("{0} {1} for type {2} using view {3}.", nameof(ConsentService), nameof(AskForConsentAsync), info.ConsentType, viewName);
            IConsentView? view = info.CreateInstance();
            ConsentType viewTypes = view?.SupportedConsentTypes ?? ConsentType.None;
            // The view must support its whole configured mask, even when fewer types are asked:
            // configured 3 with a view supporting 1 gives 1, not 3, and fails.
            if (view is null || (viewTypes & info.ConsentType) != info.ConsentType)
            {
                Log.ErrorFormat("{0} {1} '{2}' does not support consent types '{3}'. Asking for consent type '{4}' failed. Fix configuration in '{5}'.",
                    nameof(ConsentService), nameof(AskForConsentAsync), viewName, consentType & ~viewTypes, consentType, "ConsentConfigNode");
                return new ConsentViewResult("Configuration error. Invalid consent type for view.");
            }
            // Only the asked types go to the view: acknowledging a notice must not overturn an answer given before.
            ConsentViewResult result = await view.Show(StatesOf(info.ConsentType & consentType, previous));
            Log.Info(() => DescribeResult(info, viewName, result));
            if (result.HasError)
            {
                // Later views are not shown, and answers from earlier ones are dropped, because
                // states are applied only after the loop.
                return new ConsentViewResult(result.Error!);
            }
            results.AddRange(result.ConsentsStates ?? []);
        }
        ApplyConsentStatusChange(previous, results);
        return new ConsentViewResult(results);
    }

    private async Task AskForConsentAutomatically()
    {
        Log.InfoFormat("{0} {1}", nameof(ConsentService), nameof(AskForConsentAutomatically));
        // Entries with none marked give None, so nothing is asked; a null node or list gives null,
        // read below as All.
        ConsentType? automatic = _configNode?.consentTypeViewConfigurations?
            .Where(e => e.askForConsentAutomatically && !string.IsNullOrEmpty(e.consentViewTypeName))
            .Aggregate(ConsentType.None, (mask, e) => mask | e.consentType);
        if (_consentStatusController is null)
        {
            return;
        }
        try
        {
            await _consentStatusController.WaitForInitialization();
            // With 3 marked, PrivacyPolicy granted and Analytics unknown, only 2 is asked.
            ConsentType ask = SingleTypes(automatic ?? ConsentType.All)
                .Where(t => GetConsentStatus(t) == ConsentStatus.Unknown)
                .Aggregate(ConsentType.None, (mask, t) => mask | t);
            if (ask != ConsentType.None)
            {
                await AskForConsentAsync(ask);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nobody awaits this ask: a failure is reported here, and the game plays on.
            Log.ErrorFormat("{0} {1} failed: {2}", nameof(ConsentService), nameof(AskForConsentAutomatically), e);
        }
    }

    /// <summary>The states of the single types of <paramref name="mask"/>, in ascending order.</summary>
    private List<ConsentState> StatesOf(ConsentType mask, Dictionary<ConsentType, ConsentStatus> statuses) =>
        [.. SingleTypes(mask).Select(t => new ConsentState(t, statuses[t]))];

    private static string DescribeResult(ConsentViewInfo info, string viewName, ConsentViewResult result)
    {
        var text = new StringBuilder().Append(nameof(ConsentService)).Append(' ').Append(nameof(AskForConsentAsync))
            .Append(" for type ").Append(info.ConsentType).Append(" using view ").Append(viewName).Append(". Result is ");
        if (result.HasError)
        {
            return text.Append("an error: '").Append(result.Error).Append("'.").ToString();
        }
        foreach (ConsentState state in result.ConsentsStates ?? [])
        {
            text.Append('\n').Append(state.ConsentType).Append(" : ").Append(state.ConsentStatus);
        }
        return text.ToString();
    }
}
