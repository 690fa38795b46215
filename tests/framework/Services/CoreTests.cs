/*
 * Checks the static Core facade and the framework's own services, run on a HeadlessHost with the
 * config.json from the content folder beside the tests. One test drives a CoreInitializer of its
 * own; those that go through Core first replace Core.Registry, since the facade passes its work to
 * whatever registry is set there. The last test looks only at the order in which
 * ServiceTypeScanner returns types.
 */
using Nimbrel.FilteredLogger;
using Nimbrel.Host;
using Nimbrel.Services;
using Nimbrel.Tests.TestSupport;
using PillowHop.Platform.Hosting;

namespace Nimbrel.Tests.Services;

public sealed class CoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestFolder _folder = new(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Core", "config.json")));
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
        _host.Scene.Dispose();
    }

    [Fact]
    public void TheFrameworksOwnServicesStartInDependencyOrder()
    {
        // The scan also returns types from the test assembly, so the filter keeps the test
        // services out of the start.
        var registry = new CoreInitializer(typeof(Core), () => ServiceTypeScanner.Scan(typeof(Core)).Where(t => t.Assembly == typeof(Core).Assembly));
        bool? outcome = null;

        registry.Initialize(ok => outcome = ok);

        Assert.True(outcome);
        Assert.Equal(["LoggerConfiguratorService", "ActivityService", "HostBehaviourService", "InputService"], registry.CoreServiceInitializers.Select(i => i.ServiceType!.Name));
        Assert.Empty(_log.Errors);
        registry.Deinitialize(null);
    }

    [Fact]
    public void TheFacadeAnnouncesItsStartAndStopAndPublishesItsServices()
    {
        Core.Registry = new CoreInitializer(typeof(Core), () =>
            [typeof(IHostBehaviourService), typeof(ILoggerConfiguratorService), typeof(HostBehaviourService), typeof(LoggerConfiguratorService)]);
        List<string> events = [];
        // The handlers are held in variables because an event removes a handler only when given an
        // equal delegate; a lambda written out again would not match.
        void Record(string name) => events.Add(name);
        Action will = () => Record("will"), succeeded = () => Record("succeeded"), willStop = () => Record("will stop"), stopped = () => Record("stopped");
        Core.WillInitialize += will;
        Core.InitializationSucceeded += succeeded;
        Core.WillDeinitialize += willStop;
        Core.Deinitialized += stopped;
        try
        {
            Core.Initialize(ok => Record("finished " + ok));
            // Core is already started, so this call does nothing and "second call" must not turn
            // up in the list.
            Core.Initialize(ok => Record("second call"));

            Assert.True(Core.IsInitialized);
            Assert.Same(Core.HostBehaviour, Core.GetService<IHostBehaviourService>());
            Assert.IsType<LoggerConfiguratorService>(Core.LoggerConfigurator);
            Assert.NotNull(Core.Config);

            Core.Deinitialize(() => Record("done"));
        }
        finally
        {
            // The events are static, so handlers left on them would go on recording during later
            // tests.
            Core.WillInitialize -= will;
            Core.InitializationSucceeded -= succeeded;
            Core.WillDeinitialize -= willStop;
            Core.Deinitialized -= stopped;
        }
        // Events come before callbacks: "succeeded" precedes the caller's own callback, and
        // "stopped" precedes "done".
        Assert.Equal(["will", "succeeded", "finished True", "will stop", "stopped", "done"], events);
        Assert.Equal((false, false, null, null), (Core.IsInitialized, Core.IsDeinitializing, Core.HostBehaviour, Core.Config));
    }

    [Fact]
    public void AShutDownKeepsTheInstancesWhenAskedTo()
    {
        Core.Registry = new CoreInitializer(typeof(Core), () => [typeof(IHostBehaviourService), typeof(HostBehaviourService)]);
        Core.Initialize();
        CoreServiceInitializer host = Core.Registry.CoreServiceInitializers[0];

        Core.ShutDown(clearServiceInstances: false);

        // The initializer keeps its service object, which is stopped and no longer initialized,
        // while the facade's own property is emptied all the same.
        Assert.NotNull(host.ServiceInstance);
        Assert.False(host.ServiceInstance.IsInitialized);
        Assert.Null(Core.HostBehaviour);
        Assert.False(Core.IsShuttingDown);
    }

    [Fact]
    public void ScanningPutsTheFacadeInterfacesInTheFacadesOrderAndOurAssembliesAfterTheFramework()
    {
        List<Type> scanned = [.. ServiceTypeScanner.Scan(typeof(Core))];

        // Take(4) compares only the start of the facade's order, so interfaces added further down
        // do not affect this test.
        List<Type> facade = [.. scanned.Where(t => t.IsDefined(typeof(ServiceTypeKeyAttribute), inherit: false) && t.Assembly == typeof(Core).Assembly).Take(4)];
        Assert.Equal([typeof(IActivityService), typeof(IStoreService), typeof(IStateService), typeof(IUIService)], facade);
        Assert.True(scanned.IndexOf(typeof(Core)) < scanned.IndexOf(typeof(CoreTests)));
    }
}
