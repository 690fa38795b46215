/*
 * Checks how AdvertisementsService answers requests for the advertising identifier status, both
 * when calls overlap and with the desktop identifier. Calls start through PrivacyWorld.Call, and
 * the test then steps the world until their tasks complete instead of awaiting them.
 */
using Nimbrel.Advertisements;
using Nimbrel.Privacy.Tests.TestSupport;
using PillowHop.Platform.Vendors.AdvertisingId;

namespace Nimbrel.Privacy.Tests;

public sealed class AdvertisementsServiceTests : IDisposable
{
    private readonly PrivacyWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void CallersDuringARequestShareItsAnswerAndALaterCallAsksAgain()
    {
        var service = new AdvertisementsService(new DesktopAdvertisingIdentifierStatusProvider());

        Task<IAdvertisingIdentifierStatus?> first = _world.Call(service.GetAdvertisingIdentifierStatusAsync);
        Task<IAdvertisingIdentifierStatus?> second = _world.Call(service.GetAdvertisingIdentifierStatusAsync);
        // Both calls are already pending when this assignment supplies the answer, which is what
        // makes them share one request.
        _world.Advertisements.LimitAdTracking = false;
        _world.StepUntil(() => first.IsCompleted && second.IsCompleted);
        Assert.Equal(1, _world.Advertisements.Requests);
        Assert.Same(Completed.ResultOf(first), Completed.ResultOf(second));

        // The finished request is not reused as a cache, so the count rises from 1 to 2.
        Task<IAdvertisingIdentifierStatus?> later = _world.Call(service.GetAdvertisingIdentifierStatusAsync);
        _world.StepUntil(() => later.IsCompleted);
        Assert.Equal(2, _world.Advertisements.Requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDesktopIdentifierIsAPerInstallGuidAndAllZerosWithLimitAdTracking(bool limit)
    {
        using var world = new PrivacyWorld(advertisements: _ => new DesktopAdvertisements());
        // This property is static, so it is set before the request whose answer depends on it.
        DesktopAdvertisements.LimitAdTracking = limit;
        var service = new AdvertisementsService(new DesktopAdvertisingIdentifierStatusProvider());

        Task<IAdvertisingIdentifierStatus?> status = world.Call(service.GetAdvertisingIdentifierStatusAsync);
        world.StepUntilAnswered(() => status.IsCompleted);

        string id = Completed.ResultOf(status)!.AdvertisingIdentifier;
        Assert.True(Guid.TryParseExact(id, "D", out Guid guid));
        // Checks both directions: the GUID is empty with the limit and must not be empty without
        // it.
        Assert.Equal(limit, guid == Guid.Empty);
        Assert.Equal(limit ? Guid.Empty.ToString() : DesktopAdvertisements.InstallationIdentifier, id);
    }
}
