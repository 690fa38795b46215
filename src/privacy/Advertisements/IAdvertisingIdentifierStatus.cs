namespace Nimbrel.Advertisements;

/// <summary>The device's advertising identifier, whether it can be had, and why not.</summary>
public interface IAdvertisingIdentifierStatus
{
    bool IsSupported { get; }

    string AdvertisingIdentifier { get; }

    string ErrorMessage { get; }
}
