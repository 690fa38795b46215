namespace Nimbrel;

/// <summary>Reports programming errors: thrown by default, or only logged when the "diagnostics" node says so.</summary>
public static class Exceptions
{
    /// <summary>Raised with every reported exception, before it is thrown or logged.</summary>
    public static event Action<Exception>? WouldThrow;

    /// <summary>Whether <see cref="Throw"/> throws; set from the "diagnostics" node when the framework starts.</summary>
    public static bool ThrowExceptions { get; set; } = true;

    public static void Throw(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        WouldThrow?.Invoke(exception);
        if (ThrowExceptions)
        {
            throw exception;
        }
        Log.Error("Exception has not been thrown! " + exception);
    }
}
