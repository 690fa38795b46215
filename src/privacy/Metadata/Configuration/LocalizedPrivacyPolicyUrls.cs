namespace Nimbrel.Metadata.Configuration;

/// <summary>The privacy-policy and terms-of-service addresses for one language.</summary>
[Serializable]
public class LocalizedPrivacyPolicyUrls
{
    /// <summary>A two-letter language code, matched ignoring case.</summary>
    public string isoLanguageCode = "";
    public string privacyPolicyUrl = "";
    public string termsOfServiceUrl = "";
}
