/*
 * Supplies the services and the facade class that registry tests are built from. The concrete
 * services are mostly empty: JournalService records each start and stop in the static Journal, and
 * the attributes on each class set up a case such as a dependency, a mere ordering, a cycle or two
 * implementations of one interface. Tests steer the outcome by entering class names in Failing or
 * Pending before initialisation.
 */
using Nimbrel.Services;

namespace Nimbrel.Tests.Services;

/// <summary>What the test services did, in order, and how the next ones should behave.</summary>
internal static class Journal
{
    public static List<string> Entries { get; } = [];

    /// <summary>Services that report a failed initialisation.</summary>
    public static HashSet<string> Failing { get; } = [];

    /// <summary>Services that finish their initialisation only when the test says so.</summary>
    public static Dictionary<string, Action<bool>?> Pending { get; } = [];

    /// <summary>
    /// The collections are static and keep their contents from one test to the next. Callbacks
    /// still held in Pending are dropped without being invoked.
    /// </summary>
    public static void Reset()
    {
        Entries.Clear();
        Failing.Clear();
        Pending.Clear();
    }
}

/// <summary>The facade class of the test registries: the configuration and two facade services.</summary>
internal static class TestCore
{
    public static Config.Config? Config { get; private set; }

    public static IAlphaService? Alpha { get; private set; }

    public static IBetaService? Beta { get; private set; }
}

[ServiceTypeKey(TypeKey = "servicesFacade/servicesConfig/alphaType", DefaultType = "Nimbrel.Tests.Services.AlphaService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IAlphaService : ICoreService;

[ServiceTypeKey(TypeKey = "servicesFacade/servicesConfig/betaType")]
public interface IBetaService : ICoreService;

/// <summary>
/// NoSuchService has no class behind it, which gives an interface whose default type can't be
/// resolved.
/// </summary>
[ServiceTypeKey(TypeKey = "servicesFacade/servicesConfig/missingType", DefaultType = "Nimbrel.Tests.Services.NoSuchService")]
public interface IMissingService : ICoreService;

[ServiceIdentifyingType]
public interface IPaymentService : ICoreService;

public abstract class JournalService : AsyncCoreService
{
    protected override void Initialize(Action<bool> onFinished)
    {
        // The runtime type's name is the key, so a test writes "Provider" or "Late" and the
        // journal shows "init Provider".
        string name = GetType().Name;
        Journal.Entries.Add("init " + name);
        if (Journal.Pending.ContainsKey(name))
        {
            // A test opts in by adding the name with a null value; this replaces the null with the
            // callback. Initialisation then stays open until the test invokes the stored callback
            // with true or false. Pending is checked first, so a name in both collections waits
            // instead of failing.
            Journal.Pending[name] = onFinished;
            return;
        }
        onFinished(!Journal.Failing.Contains(name));
    }

    protected override void Deinitialize(Action onFinished)
    {
        Journal.Entries.Add("deinit " + GetType().Name);
        onFinished();
    }
}

[RequiredServices]
public sealed class AlphaService : JournalService, IAlphaService;

[RequiredServices]
[InitializeAfterServices(typeof(IAlphaService))]
public sealed class BetaService : JournalService, IBetaService;

[RequiredServices]
public sealed class Provider : JournalService;

[RequiredServices(typeof(Provider))]
public sealed class Needy : JournalService;

/// <summary>
/// Asks only for an order relative to Provider; compare Needy, which declares Provider as required.
/// </summary>
[InitializeAfterServices(typeof(Provider))]
public sealed class AfterOnly : JournalService;

public sealed class Late : JournalService;

[RequiredServices]
public sealed class Payment : JournalService, IPaymentService;

[RequiredServices]
public sealed class OtherPayment : JournalService, IPaymentService;

/// <summary>
/// The requirement names the interface, which both Payment and OtherPayment implement, not a
/// concrete class.
/// </summary>
[RequiredServices(typeof(IPaymentService))]
public sealed class Orphan : JournalService;

/// <summary>
/// CycleA and CycleB require each other, so no start order can satisfy both.
/// </summary>
[RequiredServices(typeof(CycleB))]
public sealed class CycleA : JournalService;

[RequiredServices(typeof(CycleA))]
public sealed class CycleB : JournalService;

/// <summary>
/// Fails by throwing from the synchronous Initialize, unlike services listed in Journal.Failing,
/// which report false through their callback. It writes nothing to the journal.
/// </summary>
[RequiredServices]
public sealed class Throwing : CoreService
{
    protected override void Initialize() => throw new InvalidOperationException("broken");

    protected override void Deinitialize()
    {
    }
}
