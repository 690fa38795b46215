using System.Collections;

/// <summary>Small helpers shared by the game's flow.</summary>
public static class ExpandKit
{
    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="delaySeconds"/> of game time, in the first frame at which
    /// the time has passed. The wait belongs to <paramref name="owner"/>: if the owner is destroyed or deactivated first
    /// (or is inactive already), the action never runs.
    /// </summary>
    public static void DelayerToInvoke(Behaviour owner, Action action, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        owner.StartCoroutine(Delay(action, delaySeconds));
    }

    private static IEnumerator Delay(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }
}
