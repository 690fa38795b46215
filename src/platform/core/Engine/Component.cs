namespace PillowHop.Platform.Engine;

/// <summary>
/// A part of a game object. Lifecycle, for components in a live scene (see <see cref="SceneLifecycle"/>):
/// <see cref="Awake"/> once, when the component first exists on an active object; then, for behaviours,
/// <see cref="Behaviour.OnEnable"/> each time it becomes enabled and active; <see cref="Behaviour.Start"/>
/// once, at the start of the next frame; per frame <see cref="Behaviour.Update"/>, per physics step
/// <see cref="Behaviour.FixedUpdate"/>, after all per-frame work <see cref="Behaviour.LateUpdate"/>;
/// <see cref="Behaviour.OnDisable"/> when disabled or deactivated; <see cref="OnDestroy"/> once when destroyed,
/// if it was ever awoken.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>The scene of the owning object, or null while it is a template.</summary>
    public Scene? Scene => _gameObject?.Scene;

    /// <summary>The clock of the scene this component runs in.</summary>
    protected GameTime Time => Scene?.Time ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene.");

    internal bool Awoken { get; set; }

    internal override Scene? OwnerScene => Scene;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called once, when the component first exists on an active object of a live scene.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called once when the component or its object is destroyed, if it had been awoken.</summary>
    protected virtual void OnDestroy()
    {
    }

    internal void Attach(GameObject owner) => _gameObject = owner;

    // The scene calls the hooks through these, so that overrides in any assembly can stay protected.
    internal void RunAwake() => Awake();

    internal void RunOnDestroy() => OnDestroy();

    internal override void DestroyNow()
    {
        if (this is Transform)
        {
            throw new InvalidOperationException("A transform is destroyed with its object.");
        }
        if (Scene is not null)
        {
            Scene.Lifecycle.DestroyComponent(this);
        }
        else
        {
            IsDestroyed = true;
            GameObject.RemoveComponent(this);
        }
    }
}
