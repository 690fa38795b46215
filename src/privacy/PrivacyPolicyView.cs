using Nimbrel.Metadata;
using Nimbrel.Utility;
using Nimbrel.Services;
using PillowHop.Platform.Vendors.Privacy;

namespace Nimbrel.Privacy;

/// <summary>
/// The consent view of the terms-of-service and privacy-policy popup. Acknowledging the popup grants every type it was
/// asked about; a popup that goes away without the acknowledge button grants nothing and gives an error result. Only
/// one popup shows at a time in a run, whichever view object asks.
/// </summary>
public sealed class PrivacyPolicyView : IConsentView
{
    /// <summary>The name the popup's receiver has on the platforms that call back by name.</summary>
    public const string ProxyObjectName = "core_default_pp_tos_view";

    /// <summary>The error of a view asked for while another is on screen.</summary>
    public const string MultipleScreensError = "Can't show multiple consent screens at once";

    /// <summary>The error of a popup closed without an answer.</summary>
    public const string NotAcceptedError = "The privacy policy popup was closed without being accepted.";

    /// <summary>Privacy policy, analytics, profiling and age over 16 (23); never the advertising identifier.</summary>
    public ConsentType SupportedConsentTypes => ConsentType.PrivacyPolicy | ConsentType.Analytics | ConsentType.Profiling | ConsentType.Over16YearsOld;

    /// <summary>True while the loaded run's popup is on screen.</summary>
    public static bool IsShowing => RunState.Find<OnScreen>()?.Answer is not null;

    /// <summary>Shows the privacy-policy popup and completes with the states it grants once accepted, or an error.</summary>
    public async Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> consentsStates)
    {
        OnScreen onScreen = RunState.Get<OnScreen>();
        if (onScreen.Answer is not null)
        {
            return new ConsentViewResult(MultipleScreensError);
        }
        var open = new TaskCompletionSource<bool>();
        onScreen.Answer = open;
        try
        {
            ShowPopup(accepted =>
            {
                // Cleared here rather than after the await: the flow may never resume (the game closing with the popup on screen).
                onScreen.Answer = null;
                open.TrySetResult(accepted);
            });
        }
        catch
        {
            onScreen.Answer = null;
            throw;
        }
        if (!await open.Task)
        {
            return new ConsentViewResult(NotAcceptedError);
        }
        return new ConsentViewResult([.. consentsStates.Select(s => s with { ConsentStatus = ConsentStatus.Granted })]);
    }

    private static void ShowPopup(Action<bool> closed)
    {
        IApplicationMetadataService? metadata = Core.GetService<IApplicationMetadataService>();
        PrivacyPolicyViewConfigNode node = Core.Config?.GetConfigNode<PrivacyPolicyViewConfigNode>(PrivacyPolicyViewConfigNode.NodeKey) ?? new PrivacyPolicyViewConfigNode();
        IPrivacyPopup popup = PrivacyPopup.Instance;
        popup.ConfigureTosAndPrivacyPolicyPopup(node.pauseHostWhenDisplayingPopup);
        ILocalizationService? localization = node.useLocalizationModule ? Core.Localization ?? Core.GetService<ILocalizationService>() : null;
        if (node.useLocalizationModule && localization is null)
        {
            Log.Error("There is no Localization module in the project. Check your Privacy Policy View Config Node.");
        }
        // A key the lookup has no text for keeps the node's own text.
        string Text(string key, string text) => localization?.GetText(key) ?? text;
        var content = new PrivacyPopupContent(Text(node.popupTitleKey, node.popupTitleText), Text(node.popupContentKey, node.popupContentText),
            Text(node.termsOfServiceButtonLabelKey, node.termsOfServiceButtonLabelText), Text(node.privacyPolicyButtonLabelKey, node.privacyPolicyButtonLabelText),
            Text(node.acknowledgeButtonLabelKey, node.acknowledgeButtonLabelText), metadata?.GetTermsOfServiceUrl() ?? "", metadata?.GetPrivacyPolicyUrl() ?? "",
            Text(node.cancelMessageKey, node.cancelMessageText));
        popup.ShowTosAndPrivacyPolicyPopup(content, closed);
    }

    // The run's popup on screen: its answer, until it closes.
    private sealed class OnScreen
    {
        public TaskCompletionSource<bool>? Answer;
    }
}
