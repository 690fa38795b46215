using System.Numerics;
using PillowHop.Platform.Input;

namespace PillowHop.Platform.Engine;

/// <summary>
/// A live world: its root objects, its clock, coroutines, timed callbacks, main-thread dispatcher, input and physics.
/// A host drives it one frame at a time through <see cref="RunFrame"/>.
/// </summary>
public sealed partial class Scene : IDisposable
{
    private readonly List<GameObject> _roots = [];
    private readonly List<EngineObject> _pendingDestroy = [];

    public Scene(string name = "Scene")
    {
        Name = name;
        Time = new GameTime();
        Coroutines = new CoroutineScheduler(this);
        Timers = new TimerQueue(this);
        Lifecycle = new SceneLifecycle(this);
        SynchronizationContext = new EngineSynchronizationContext(Dispatcher);
        Run = new RunContext(this);
    }

    // The loaded scene belongs to a flow of execution, not to the process: two runs in one process (the tests play many
    // at once) each see their own, and work started from a run (tasks, threads) sees the run that started it.
    private static readonly AsyncLocal<Scene?> s_active = new();

    /// <summary>
    /// The loaded scene, the one whose run the static names forward to and that scene-wide lookups search. Set by the
    /// host; it holds for the calling flow of execution and for the work it starts from then on.
    /// </summary>
    public static Scene? Active
    {
        get => s_active.Value;
        set => s_active.Value = value;
    }

    public string Name { get; }

    public GameTime Time { get; }

    public CoroutineScheduler Coroutines { get; }

    public TimerQueue Timers { get; }

    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>What this run of the scene owns: its managers, services and implementations.</summary>
    public RunContext Run { get; }

    public EngineSynchronizationContext SynchronizationContext { get; }

    /// <summary>The size of the window the scene is shown in.</summary>
    public Display Display { get; } = new();

    /// <summary>The pointer and key state of this frame.</summary>
    public PointerInput Input { get; } = new();

    /// <summary>The physics world stepped by the fixed steps, if the scene has one.</summary>
    public IScenePhysics? Physics { get; set; }

    /// <summary>
    /// Receives exceptions thrown by game code during a frame; the frame goes on with the next callback.
    /// Without a handler the exception ends the frame and reaches the host, which is what tests want.
    /// </summary>
    public Action<Exception>? ErrorHandler { get; set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal SceneLifecycle Lifecycle { get; }

    /// <summary>Creates an empty object at the root of this scene, or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        Attach(go, parent);
        return go;
    }

    /// <summary>Copies a template tree into this scene, keeping its local pose under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        GameObject copy = TemplateCopier.Copy(template);
        Attach(copy, parent);
        return copy;
    }

    /// <summary>Copies a template tree into this scene and places its root at a world pose.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject copy = TemplateCopier.Copy(template);
        if (parent is not null)
        {
            copy.Transform.AttachSilently(parent);
        }
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (parent is not null)
        {
            copy.Transform.DetachFromParent();
        }
        Attach(copy, parent);
        return copy;
    }

    /// <summary>Copies the tree of a template component and returns the copy's component of the same place.</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        GameObject copy = TemplateCopier.Copy(template.GameObject, out Dictionary<object, object> map);
        Attach(copy, parent);
        return (T)map[template];
    }

    /// <summary>The first component of type T on an active object, searching roots in order, depth first.</summary>
    public T? FindFirstObjectOfType<T>() where T : class
    {
        foreach (GameObject root in _roots)
        {
            T? found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T on active objects, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        Collect(found, includeInactive);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> with every component of type T on active objects, in hierarchy order: a search made every frame needs no new list.</summary>
    public void FindObjectsOfType<T>(List<T> found) where T : class
    {
        ArgumentNullException.ThrowIfNull(found);
        found.Clear();
        Collect(found, includeInactive: false);
    }

    private void Collect<T>(List<T> found, bool includeInactive) where T : class
    {
        foreach (GameObject root in _roots)
        {
            root.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>The first object with the given name among active objects, depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (GameObject root in _roots)
        {
            if (FindIn(root, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    // The walk of FindObjectsOfType, object by object, without listing the whole scene first.
    private static GameObject? FindIn(GameObject gameObject, string name)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }
        if (gameObject.Name == name && !gameObject.Transform.IsDestroyed)
        {
            return gameObject;
        }
        foreach (Transform child in gameObject.Transform.ChildList)
        {
            if (FindIn(child.GameObject, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Ends the scene's run (what it owns is disposed); the scene is no longer the loaded one.</summary>
    public void Dispose()
    {
        Run.Dispose();
        if (Active == this)
        {
            Active = null;
        }
    }

    /// <summary>
    /// Leaves what is on screen for new content in the same run, as loading another scene does: destroys at once every
    /// root object but those that survive a scene change. The run and its state stay.
    /// </summary>
    public void ChangeScene()
    {
        foreach (GameObject root in _roots.ToArray())
        {
            if (!root.SurvivesSceneChange)
            {
                EngineObject.DestroyImmediate(root);
            }
        }
    }

    /// <summary>Destroys every object of the scene at once.</summary>
    public void Clear()
    {
        foreach (GameObject root in _roots.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }
    }

    internal void QueueDestroy(EngineObject target)
    {
        if (!_pendingDestroy.Contains(target))
        {
            _pendingDestroy.Add(target);
        }
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    private void Attach(GameObject go, Transform? parent)
    {
        if (parent is not null && parent.GameObject.Scene != this)
        {
            throw new InvalidOperationException($"{parent.Name} is not in scene {Name}.");
        }
        if (parent is null)
        {
            go.Scene = this;
            _roots.Add(go);
            SceneLifecycle.MoveTree(go, null, this, wasLive: false);
        }
        else
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }
    }
}
