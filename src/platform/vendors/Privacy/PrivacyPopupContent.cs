namespace PillowHop.Platform.Vendors.Privacy;

/// <summary>The texts and addresses of the privacy popup.</summary>
public sealed record PrivacyPopupContent(
    string Title,
    string Description,
    string TermsOfServiceButton,
    string PrivacyPolicyButton,
    string AcknowledgeButton,
    string TermsOfServiceUrl,
    string PrivacyPolicyUrl,
    string CancelMessage);
