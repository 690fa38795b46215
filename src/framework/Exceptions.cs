using Nimbrel.Utility;

namespace Nimbrel;

/// <summary>
/// Reports programming errors: thrown by default, or only logged when the loaded run's "diagnostics" node says so.
/// </summary>
public static class Exceptions
{
    /// <summary>Raised with every exception the loaded run reports, before it is thrown or logged.</summary>
    public static event Action<Exception>? WouldThrow
    {
        add => RunState.Get<Choice>().WouldThrow += value;
        remove => RunState.Find<Choice>()?.WouldThrow -= value;
    }

    /// <summary>Whether <see cref="Throw"/> throws; set from the "diagnostics" node when the framework starts, true without a run.</summary>
    public static bool ThrowExceptions
    {
        get => RunState.Find<Choice>()?.ThrowExceptions ?? true;
        set => RunState.Get<Choice>().ThrowExceptions = value;
    }

    /// <summary>Throws the exception, or only logs it when throwing is turned off for the run.</summary>
    public static void Throw(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Choice? choice = RunState.Find<Choice>();
        choice?.WouldThrow?.Invoke(exception);
        if (choice?.ThrowExceptions ?? true)
        {
            throw exception;
        }
        Log.Error("Exception has not been thrown! " + exception);
    }

    private sealed class Choice
    {
        public bool ThrowExceptions = true;

        public Action<Exception>? WouldThrow;
    }
}
