/// <summary>
/// Base of the game's managers: each sits once in the scene and is found by type on first use. The cached instance is
/// searched again when it has been destroyed, so a new scene's manager replaces the old one.
/// </summary>
public abstract class ManagerBase<T> : Behaviour where T : ManagerBase<T>
{
    private static T? _instance;

    /// <summary>The scene's manager of this type, or null when the loaded scene holds none.</summary>
    public static T instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed || _instance.Scene != Scene.Active)
            {
                _instance = Scene.Active?.FindFirstObjectOfType<T>();
            }
            return _instance!;
        }
    }
}
