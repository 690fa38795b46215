using System.Data.Common;
using Microsoft.Extensions.Logging;

namespace PillowHop.OrlikServer.Storage;

/// <summary>
/// Tells the log when the database fails and when it is back, naming it without its password: once as it goes,
/// then at most every few seconds while it stays away (with how many requests were refused), so that an outage
/// under load does not flood the log.
/// </summary>
internal sealed class DatabaseHealth(DatabaseAddress database, ILogger logger, TimeProvider clock)
{
    private static readonly TimeSpan s_repeat = TimeSpan.FromSeconds(10);

    private readonly Lock _lock = new();
    private volatile bool _failing;
    private long _failingSince;
    private long _lastTold;
    private long _refused;

    /// <summary>Whether <paramref name="error"/> is the database's (refused, lost, timed out or failing), not the server's own.</summary>
    public static bool IsDatabaseError(Exception error) => error is DbException or TimeoutException;

    /// <summary>Notes that <paramref name="refused"/> requests failed on <paramref name="error"/>.</summary>
    public void Failed(Exception error, int refused)
    {
        lock (_lock)
        {
            long now = clock.GetTimestamp();
            _refused += refused;
            if (!_failing)
            {
                _failing = true;
                _failingSince = _lastTold = now;
                logger.LogError("The database ({Database}) failed: {Reason}; requests that need it are answered 503 until it is back.", database.Description, error.Message);
            }
            else if (clock.GetElapsedTime(_lastTold, now) >= s_repeat)
            {
                _lastTold = now;
                logger.LogError("The database ({Database}) is still failing ({Refused} requests answered 503 so far): {Reason}", database.Description, _refused, error.Message);
            }
        }
    }

    /// <summary>Notes that the database answered; tells the log once when it comes back.</summary>
    public void Succeeded()
    {
        // Read without the lock: the common case, a database that never failed, costs nothing.
        if (!_failing)
        {
            return;
        }
        lock (_lock)
        {
            if (_failing)
            {
                logger.LogWarning("The database ({Database}) is back after {Seconds:0.0} s; {Refused} requests were answered 503.",
                    database.Description, clock.GetElapsedTime(_failingSince).TotalSeconds, _refused);
                _failing = false;
                _refused = 0;
            }
        }
    }
}
