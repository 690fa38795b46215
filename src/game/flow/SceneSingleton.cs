/// <summary>A singleton found in the loaded scene, or created there on an object named "TempObj" when there is none.</summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>, new()
{
    private static readonly Lock _lock = new();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is not null && !_instance.IsDestroyed && _instance.Scene == Scene.Active)
            {
                return _instance;
            }
            lock (_lock)
            {
                Scene scene = Scene.Active ?? throw new InvalidOperationException("No scene is loaded.");
                _instance = scene.FindFirstObjectOfType<T>() ?? scene.CreateObject("TempObj").AddComponent<T>();
                return _instance;
            }
        }
    }
}
