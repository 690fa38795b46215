/*
 * Answers the advertising-identifier request from memory, so that a test decides between a
 * supported status with its own identifier and a failed request.
 */
using Nimbrel.Advertisements;

namespace Nimbrel.CrossPromo.Tests.TestSupport;

/// <summary>An advertising-identifier answer chosen by the test; <see cref="Failure"/> makes the request throw.</summary>
internal sealed class TestAdvertisements(string identifier = TestAdvertisements.DeviceId) : IAdvertisementsService
{
    public const string DeviceId = "5f1b7c2a-9d3e-4c1b-8a77-0e2f4d6b8c90";

    public Exception? Failure { get; set; }

    public bool IsInitialized => true;

    /// <summary>
    /// Failure is read at each call and comes back as a faulted task, so the caller meets it when
    /// awaiting.
    /// </summary>
    public Task<IAdvertisingIdentifierStatus?> GetAdvertisingIdentifierStatusAsync() =>
        Failure is { } failure
            ? Task.FromException<IAdvertisingIdentifierStatus?>(failure)
            : Task.FromResult<IAdvertisingIdentifierStatus?>(new AdvertisingIdentifierStatus(identifier, "", isSupported: true));

    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }
}
