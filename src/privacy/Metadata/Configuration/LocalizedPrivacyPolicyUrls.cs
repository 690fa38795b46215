namespace Nimbrel.Metadata.Configuration;

/// <summary>The privacy-policy and terms-of-service addresses for one language.</summary>
[Serializable]
public class LocalizedPrivacyPolicyUrls
{
    /// <summary>A two-letter language code, matched ignoring case.</summary>
    public string isoLanguageCode = "";
    /// <summary>The privacy policy's address in this language.</summary>
    public string privacyPolicyUrl = "";
    /// <summary>The terms of service's address in this language.</summary>
    public string termsOfServiceUrl = "";
}
