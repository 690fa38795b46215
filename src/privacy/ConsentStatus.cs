namespace Nimbrel.Privacy;

/// <summary>The answer to one privacy question; the numbers are what the preferences store keeps.</summary>
public enum ConsentStatus
{
    /// <summary>Not asked yet, or not answered.</summary>
    Unknown = 0,
    /// <summary>The player agreed.</summary>
    Granted = 1,
    /// <summary>The player refused.</summary>
    Denied = 2,
}
