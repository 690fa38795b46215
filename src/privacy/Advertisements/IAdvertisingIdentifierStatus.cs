namespace Nimbrel.Advertisements;

/// <summary>The device's advertising identifier, whether it can be had, and why not.</summary>
public interface IAdvertisingIdentifierStatus
{
    /// <summary>Whether the platform has an advertising identifier at all.</summary>
    bool IsSupported { get; }

    /// <summary>The identifier; empty when there is none or it may not be used.</summary>
    string AdvertisingIdentifier { get; }

    /// <summary>Why there is no identifier; empty when there is one.</summary>
    string ErrorMessage { get; }
}
