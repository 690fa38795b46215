using PillowHop.Platform.Rendering;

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
        owner.CallAfter(delaySeconds, action);
    }

    /// <summary>
    /// Copies <paramref name="template"/> under <paramref name="parent"/>, inactive, with the pieces of its bursts made
    /// ready: it starts as a new copy would once shown, and showing it makes nothing.
    /// </summary>
    public static T InstantiateHidden<T>(Scene scene, T template, Transform parent)
        where T : Component
    {
        GameObject original = template.GameObject;
        bool active = original.ActiveSelf;
        original.SetActive(false);
        try
        {
            T copy = scene.Instantiate(template, parent);
            foreach (ParticleBurst burst in copy.GameObject.GetComponentsInChildren<ParticleBurst>(includeInactive: true))
            {
                burst.Prepare();
            }
            return copy;
        }
        finally
        {
            original.SetActive(active);
        }
    }
}
