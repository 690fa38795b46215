/*
 * Checks that a service given to Core.Provide belongs to the scene active at that moment: the same
 * lookup finds the clock under the first scene and gives null under the second.
 */
using Nimbrel.Services;
using PillowHop.Platform.Engine;

namespace Nimbrel.Tests.Services;

public sealed class ProvidedServiceTests
{
    private sealed class Clock : IDateTimeProviderService
    {
        public bool IsInitialized => true;

        public void Initialize()
        {
        }

        public void Deinitialize()
        {
        }
    }

    [Fact]
    public void A_service_given_to_a_run_is_found_in_that_run_only()
    {
        var clock = new Clock();
        using var first = new Scene("first");
        using var second = new Scene("second");

        Scene.Active = first;
        Core.Provide<IDateTimeProviderService>(clock);
        Assert.Same(clock, Core.GetService<IDateTimeProviderService>());

        Scene.Active = second;
        Assert.Null(Core.GetService<IDateTimeProviderService>());
        // Unloads the second scene before the using declarations dispose both.
        Scene.Active = null;
    }
}
