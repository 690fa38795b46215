using System.Collections;
using PillowHop.Platform.Engine;

namespace Halvern.HyperCasual;

/// <summary>The frame-based waits of the ad components, run as routines of the component that starts them.</summary>
internal static class AdRoutines
{
    /// <summary>Runs <paramref name="action"/> at the end of the current frame, never inside the call that asked.</summary>
    public static IEnumerator AtEndOfFrame(Action action)
    {
        yield return new WaitForEndOfFrame();
        action();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time.</summary>
    public static IEnumerator AfterRealtime(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
