/// <summary>A singleton of the loaded scene's run: the one the scene holds, or one created there on an object named "TempObj" when there is none.</summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>, new()
{
    public static T Instance
    {
        get
        {
            RunContext run = RunSlots.Loaded;
            return run.GetOrAdd(() => run.Scene.FindFirstObjectOfType<T>() ?? run.Scene.CreateObject("TempObj").AddComponent<T>());
        }
    }

    protected override void OnDestroy() => RunSlots.Leave((T)this);
}
