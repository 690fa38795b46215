namespace Nimbrel.Privacy;

/// <summary>The answer to one privacy question; the numbers are what the preferences store keeps.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Granted = 1,
    Denied = 2,
}
