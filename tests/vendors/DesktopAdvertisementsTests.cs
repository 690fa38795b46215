/*
 * Checks that the installation identifier is replaced when the stored one is absent, unparsable or
 * the empty GUID, and that the replacement is saved and returned again on the next read.
 */
using PillowHop.Platform.Storage;
using PillowHop.Platform.Vendors.AdvertisingId;
using PillowHop.Platform.Vendors.Tests.TestSupport;

namespace PillowHop.Platform.Vendors.Tests;

public sealed class DesktopAdvertisementsTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("not a guid")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    public void AMissingOrBrokenIdentifierIsReplacedByANewOneThatStays(string? stored)
    {
        using var data = new DataFolderScope();
        // Null stands for a key that was never written, so the fresh store is left untouched.
        if (stored is not null)
        {
            Prefs.SetString(DesktopAdvertisements.IdentifierKey, stored);
        }

        string id = DesktopAdvertisements.InstallationIdentifier;

        Assert.True(Guid.TryParseExact(id, "D", out Guid guid) && guid != Guid.Empty);
        Assert.Equal(id, Prefs.GetString(DesktopAdvertisements.IdentifierKey));
        Assert.Equal(id, DesktopAdvertisements.InstallationIdentifier);
    }
}
