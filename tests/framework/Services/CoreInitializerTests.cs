/*
 * Checks how CoreInitializer picks, orders, starts and stops services, and what it reports when
 * something is wrong. A test passes a fixed list of types through Registry, with TestCore as the
 * facade, calls Initialize or Deinitialize, and then looks at the callback, the registry, TestCore
 * and the log. The services write their steps to the static Journal, where a test can first mark a
 * service as failing or pending. Tests that need another config write it before they build the
 * registry.
 */
using Nimbrel.Services;
using Nimbrel.Tests.TestSupport;

namespace Nimbrel.Tests.Services;

public sealed class CoreInitializerTests : IDisposable
{
    /// <summary>
    /// betaType names the class to use for IBetaService. missingType names a class that cannot be
    /// found, which costs a logged error but does not stop the start.
    /// </summary>
    private const string Document = """{"servicesFacade":{"servicesConfig":{"betaType":"Nimbrel.Tests.Services.BetaService","missingType":"Nimbrel.Tests.Services.RenamedService"}}}""";

    /// <summary>
    /// Needy stands before Provider and the classes behind the facade interfaces come last, so the
    /// start order the tests expect cannot come from the list order alone.
    /// </summary>
    private static readonly Type[] s_ordering =
        [typeof(IAlphaService), typeof(IBetaService), typeof(IMissingService), typeof(AfterOnly), typeof(Late), typeof(Needy), typeof(Provider), typeof(AlphaService), typeof(BetaService)];

    private readonly TestRun _run = new();
    private readonly TestFolder _folder = new(Document);
    private readonly LogCapture _log = new();

    /// <summary>
    /// Journal is static and would otherwise carry entries and failure marks over from the previous
    /// test.
    /// </summary>
    public CoreInitializerTests() => Journal.Reset();

    /// <summary>
    /// Releases the helpers in the reverse of the order in which the field initializers made them.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
        _run.Dispose();
    }

    [Fact]
    public void ServicesStartAfterWhatTheyRequireAndWhatTheyFollow()
    {
        CoreInitializer registry = Registry(s_ordering);
        bool? outcome = null;

        registry.Initialize(ok => outcome = ok);

        // The start succeeds with IMissingService left without a service: the unknown class name
        // only shows up as the one error checked at the end.
        Assert.True(outcome);
        Assert.True(registry.IsInitialized);
        Assert.Equal(["Provider", "AfterOnly", "AlphaService", "BetaService", "Late", "Needy"], registry.CoreServiceInitializers.Select(i => i.ServiceType!.Name));
        Assert.Equal(["init Provider", "init AfterOnly", "init AlphaService", "init BetaService", "init Late", "init Needy"], Journal.Entries);
        Assert.IsType<AlphaService>(TestCore.Alpha);
        Assert.IsType<BetaService>(TestCore.Beta);
        Assert.Same(registry.Config, TestCore.Config);
        Assert.Equal(["The reflected type Nimbrel.Tests.Services.RenamedService was not found in Assembly. This might have happened because of namespace change. Please verify your 'Services Facade Config'"], _log.Errors);
    }

    [Fact]
    public void AFacadeInterfaceWithoutAClassOfTheProgramGivesNoServiceAndNoError()
    {
        // With an empty config no class is named for either interface. BetaService is in the list
        // but is not started on its own account, and a default class that is not in the program is
        // worth only an info entry, unlike a configured name that cannot be found.
        _folder.WriteConfig("{}");
        CoreInitializer registry = Registry(typeof(IBetaService), typeof(IMissingService), typeof(BetaService), typeof(Late));

        registry.Initialize(null);

        Assert.Equal(["Late"], registry.CoreServiceInitializers.Select(i => i.ServiceType!.Name));
        Assert.Null(registry.GetService<IBetaService>());
        Assert.Empty(_log.Errors);
        Assert.Contains(_log.Infos, i => i.StartsWith("The default class Nimbrel.Tests.Services.NoSuchService of IMissingService is not part of this program", StringComparison.Ordinal));
    }

    [Fact]
    public void ServicesAreFoundByInterfaceAndByClassInInitialisationOrder()
    {
        CoreInitializer registry = Registry(s_ordering);
        // Before the start a lookup gives null rather than throwing, and so does a type that no
        // service has, as the last line checks.
        Assert.Null(registry.GetService<IAlphaService>());

        registry.Initialize(null);

        Assert.Same(TestCore.Alpha, registry.GetService<IAlphaService>());
        Assert.Same(TestCore.Alpha, registry.GetService<AlphaService>());
        // The lookup goes through services in start order, and Provider is the first to start.
        Assert.IsType<Provider>(registry.GetService<JournalService>());
        Assert.Null(registry.GetService<IPaymentService>());
    }

    [Fact]
    public void ServicesStopInReverseOrderAndTheFacadeIsEmptied()
    {
        CoreInitializer registry = Registry(s_ordering);
        registry.Initialize(null);
        // Drops the entries of the start, so that only those of the stop are compared.
        Journal.Entries.Clear();
        bool done = false;

        registry.Deinitialize(() => done = true);

        Assert.True(done);
        Assert.Equal(["deinit Needy", "deinit Late", "deinit BetaService", "deinit AlphaService", "deinit AfterOnly", "deinit Provider"], Journal.Entries);
        Assert.Equal((false, null, null, null), (registry.IsInitialized, TestCore.Alpha, TestCore.Beta, TestCore.Config));
        Assert.Null(registry.GetService<IAlphaService>());
    }

    [Fact]
    public void TwoServicesThatRequireEachOtherAreACycle()
    {
        CoreInitializer registry = Registry(typeof(CycleA), typeof(CycleB));

        // A cycle is thrown out of Initialize, unlike an unmet requirement, which is logged and
        // reported to the callback as false.
        var error = Assert.Throws<InvalidOperationException>(() => registry.Initialize(null));

        Assert.Equal("Core initialization failed. Cyclic dependency between services found. Details can be found in inner exception:\n'Cyclic dependency found on item 'CycleA - TypeCoreServiceInitializer''", error.Message);
        Assert.IsType<Nimbrel.Utility.CyclicDependencyException>(error.InnerException);
        // If this stayed true, a later Initialize would be turned away as already in progress.
        Assert.False(registry.IsInitializing);
    }

    /// <summary>
    /// IPaymentService needs exactly one implementation: the first row has none, the second has
    /// two, and each gets its own detail in the message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Orphan" }, "\nMissing required services: 'Nimbrel.Tests.Services.IPaymentService'.")]
    [InlineData(new[] { "Payment", "OtherPayment", "Orphan" }, "\nRedundant implementations found of required service types:\n'Nimbrel.Tests.Services.IPaymentService': 'Nimbrel.Tests.Services.Payment', 'Nimbrel.Tests.Services.OtherPayment'")]
    public void ARequirementThatIsNotMetFailsTheStart(string[] services, string detail)
    {
        // Type.GetType with no assembly name looks in the calling assembly and the core library,
        // so the named services must live in this test assembly.
        CoreInitializer registry = Registry([.. services.Select(n => Type.GetType("Nimbrel.Tests.Services." + n)!)]);
        bool? outcome = null;

        registry.Initialize(ok => outcome = ok);

        Assert.False(outcome);
        Assert.False(registry.IsInitializing);
        // Requirements are checked before the first service starts, so there is nothing to undo.
        Assert.Empty(Journal.Entries);
        Assert.Equal("Cannot Initialize Core. Services required by 'Nimbrel.Tests.Services.Orphan' are not set up correctly." + detail
            + "\nCheck Service Facade Config Node, install missing services or remove redundant implementations of services.", Assert.Single(_log.Errors));
    }

    /// <summary>
    /// AlphaService stands behind a facade interface, so its failure ends the start unless the
    /// config lists it as ignored. Provider has no such interface, and its failure is passed over.
    /// Late starts after both, so its journal entry shows whether the start went on.
    /// </summary>
    [Theory]
    [InlineData("AlphaService", false, false)]
    [InlineData("AlphaService", true, true)]
    [InlineData("Provider", false, true)]
    public void AFailedServiceStopsTheStartOnlyWhenItsInterfaceSaysSo(string failing, bool ignored, bool success)
    {
        if (ignored)
        {
            _folder.WriteConfig("""{"servicesFacade":{"ignoredInitializationFailureTypes":["Nimbrel.Tests.Services.AlphaService"]}}""");
        }
        Journal.Failing.Add(failing);
        CoreInitializer registry = Registry(typeof(IAlphaService), typeof(AlphaService), typeof(Provider), typeof(Late));
        bool? outcome = null;

        registry.Initialize(ok => outcome = ok);

        Assert.Equal(success, outcome);
        Assert.Equal(success, Journal.Entries.Contains("init Late"));
        Assert.Equal(!success, _log.Errors.Contains("Core initialization failed. Service that failed to initialize is 'Nimbrel.Tests.Services.AlphaService'"));
        Assert.Equal(success, registry.IsInitialized);
    }

    [Fact]
    public void AServiceThatThrowsCountsAsFailedAndTheStartGoesOn()
    {
        CoreInitializer registry = Registry(typeof(Throwing), typeof(Provider));
        bool? outcome = null;

        registry.Initialize(ok => outcome = ok);

        // The outcome is still true: the exception is caught and logged, and only the service's
        // own flag shows that it failed.
        Assert.True(outcome);
        Assert.False(registry.CoreServiceInitializers[0].IsServiceInitialized);
        Assert.StartsWith("Service Nimbrel.Tests.Services.Throwing failed to initialize:\nSystem.InvalidOperationException: broken", Assert.Single(_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AnAsynchronousServiceHoldsTheStartUntilItReports()
    {
        // An entry with null marks the service as asynchronous. Once its start has begun, the
        // entry holds the callback that the test invokes below to report success.
        Journal.Pending["Provider"] = null;
        CoreInitializer registry = Registry(typeof(Provider), typeof(Needy));
        List<bool> outcomes = [];

        registry.Initialize(outcomes.Add);
        registry.Initialize(outcomes.Add);
        Assert.True(registry.IsInitializing);
        Assert.Equal(["init Provider"], Journal.Entries);

        Journal.Pending["Provider"]!(true);
        registry.Initialize(outcomes.Add);

        // Three calls were made but only the first is answered: the one during the start and the
        // one after it are refused with a warning, and their callbacks are not run.
        Assert.Equal([true], outcomes);
        Assert.Equal(["init Provider", "init Needy"], Journal.Entries);
        Assert.Equal([
            "Core is in process of initialization. Cannot Initialize it again until current initialization process fails or until it's deinitialized.",
            "Core is already initialized. Cannot initialize it again until it's deinitialized.",
        ], _log.Warnings);
    }

    [Fact]
    public void StoppingSkipsServicesThatNeverStarted()
    {
        Journal.Failing.Add("Provider");
        CoreInitializer registry = Registry(typeof(Provider), typeof(Late));
        registry.Initialize(null);
        bool done = false;

        registry.Deinitialize(() => done = true);

        Assert.True(done);
        // Provider failed to start, so it has nothing to stop; Late started in spite of that and
        // is stopped as usual.
        Assert.DoesNotContain("deinit Provider", Journal.Entries);
        Assert.Contains("deinit Late", Journal.Entries);
    }

    [Fact]
    public void StoppingARegistryThatNeverStartedOnlyWarns()
    {
        bool done = false;
        Registry(typeof(Late)).Deinitialize(() => done = true);

        // The callback runs even though nothing was stopped, so a caller waiting for it is not
        // left hanging.
        Assert.True(done);
        Assert.Equal(["Cannot start deinitialization process until Core is initialized."], _log.Warnings);
    }

    [Fact]
    public void AConfiguredClassThatIsNotItsInterfaceIsLoggedWhenDiagnosticsSaySoAndNotPublished()
    {
        // Late exists but does not implement IBetaService. With throwExceptions off in the config,
        // the mismatch goes to the log instead of out of Initialize.
        _folder.WriteConfig("""{"diagnostics":{"throwExceptions":false},"servicesFacade":{"servicesConfig":{"betaType":"Nimbrel.Tests.Services.Late"}}}""");
        CoreInitializer registry = Registry(typeof(IBetaService), typeof(Late));
        bool? outcome = null;

        registry.Initialize(ok => outcome = ok);

        // Only that the callback ran is fixed here, not which result it got.
        Assert.NotNull(outcome);
        Assert.Null(registry.CoreServiceInitializers.Single(i => i.ServiceIdentifyingType == typeof(IBetaService)).ServiceInstance);
        Assert.Contains(_log.Errors, e => e.StartsWith("Exception has not been thrown! ", StringComparison.Ordinal) && e.Contains("is not an implementation of", StringComparison.Ordinal));
    }

    /// <summary>
    /// The delegate supplies the candidate types, so a test sees just the services it names and not
    /// the others in this assembly.
    /// </summary>
    private static CoreInitializer Registry(params Type[] types) => new(typeof(TestCore), () => types);
}
