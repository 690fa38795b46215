/*
 * Holds one answer in public fields, which the read-only interface properties expose directly, so
 * a later write to a field shows through the interface.
 */
namespace Nimbrel.Advertisements;

/// <summary>An advertising-identifier answer; serialisable, as the "ads" node carries one.</summary>
[Serializable]
public sealed class AdvertisingIdentifierStatus : IAdvertisingIdentifierStatus
{
    public string advertisingIdentifier = "";

    public string errorMessage = "";

    public bool isSupported;

    public AdvertisingIdentifierStatus()
    {
    }

    public AdvertisingIdentifierStatus(string advertisingIdentifier, string errorMessage, bool isSupported)
    {
        // Null strings become empty here; a null assigned to the field afterwards is not
        // converted.
        this.advertisingIdentifier = advertisingIdentifier ?? "";
        this.errorMessage = errorMessage ?? "";
        this.isSupported = isSupported;
    }

    public bool IsSupported => isSupported;

    public string AdvertisingIdentifier => advertisingIdentifier;

    public string ErrorMessage => errorMessage;
}
