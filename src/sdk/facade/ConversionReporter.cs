namespace Halvern.HyperCasual;

/// <summary>
/// Reports the install's conversion value to the store's ad network. The desktop has no such network, so the report
/// goes nowhere; the facade still creates the reporter so that the lifetime revenue reaches one place.
/// </summary>
public sealed class ConversionReporter
{
    private ConversionReporter(bool midCore) => IsMidCore = midCore;

    /// <summary>The single reporter, once the facade has made it.</summary>
    public static ConversionReporter? Instance { get; private set; }

    /// <summary>True for the mid-core game's scale of conversion values.</summary>
    public bool IsMidCore { get; }

    public static void Register(bool midCore) => Instance = new ConversionReporter(midCore);

    internal static void Reset() => Instance = null;

    /// <summary>Nothing to report to on the desktop.</summary>
    public void UpdateConversionValue(float lifetimeRevenue)
    {
    }
}
