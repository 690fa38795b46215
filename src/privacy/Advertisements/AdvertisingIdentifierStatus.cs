namespace Nimbrel.Advertisements;

/// <summary>An advertising-identifier answer; serialisable, as the "ads" node carries one.</summary>
[Serializable]
public sealed class AdvertisingIdentifierStatus : IAdvertisingIdentifierStatus
{
    /// <summary>The identifier (serialised form of <see cref="AdvertisingIdentifier"/>).</summary>
    public string advertisingIdentifier = "";

    /// <summary>Why there is no identifier (serialised form of <see cref="ErrorMessage"/>).</summary>
    public string errorMessage = "";

    /// <summary>Whether the platform has an advertising identifier at all (serialised form of <see cref="IsSupported"/>).</summary>
    public bool isSupported;

    /// <summary>An empty answer: no identifier, no error, not supported.</summary>
    public AdvertisingIdentifierStatus()
    {
    }

    /// <summary>An answer with these values; null texts are kept as empty ones.</summary>
    public AdvertisingIdentifierStatus(string advertisingIdentifier, string errorMessage, bool isSupported)
    {
        // Null strings become empty here; a null assigned to the field afterwards is not
        // converted.
        this.advertisingIdentifier = advertisingIdentifier ?? "";
        this.errorMessage = errorMessage ?? "";
        this.isSupported = isSupported;
    }

    /// <inheritdoc/>
    public bool IsSupported => isSupported;

    /// <inheritdoc/>
    public string AdvertisingIdentifier => advertisingIdentifier;

    /// <inheritdoc/>
    public string ErrorMessage => errorMessage;
}
