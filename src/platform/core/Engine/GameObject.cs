namespace PillowHop.Platform.Engine;

/// <summary>
/// A node of the scene: a name, an active flag, a tag, a physics layer, a transform and a list of components.
/// An object created with <c>new GameObject(name)</c> belongs to no scene; it is a template until it is copied
/// into a scene with <see cref="Scene.Instantiate(GameObject, Transform?)"/> or created there with <see cref="Scene.CreateObject"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private string _name;

    /// <summary>Creates a detached object (a template) with a transform.</summary>
    public GameObject(string name = "GameObject")
    {
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/>, in the parent's scene.</summary>
    public GameObject(string name, Transform parent)
        : this(name)
    {
        Transform.SetParent(parent, worldPositionStays: false);
    }

    public override string Name { get => _name; set => _name = value; }

    /// <summary>
    /// Kept, with its children, when the scene changes (<see cref="Scene.ChangeScene"/>); only a root object is kept
    /// this way, as a child goes with its parent.
    /// </summary>
    public bool SurvivesSceneChange { get; set; }

    /// <summary>The tag used by contact rules ("Player", "Head", ...). Empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The physics layer number, 0 to 31.</summary>
    public int Layer
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            field = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>True when the object is in a scene and active there, so its behaviours run.</summary>
    internal bool IsLive => Scene is not null && !IsDestroyed && ActiveInHierarchy;

    internal List<Component> ComponentList => _components;

    internal override Scene? OwnerScene => Scene;

    /// <summary>Activates or deactivates the object; behaviours below it are enabled or disabled accordingly.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        bool wasLive = IsLive;
        _activeSelf = active;
        if (Scene is not null && wasLive != IsLive)
        {
            if (IsLive)
            {
                Scene.Lifecycle.Activate(this);
            }
            else
            {
                Scene.Lifecycle.Deactivate(this);
            }
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>Adds a component; in a live scene it is created and enabled at once and starts before its first frame.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known only at run time.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component AddComponent(Component component)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        _components.Add(component);
        if (IsLive)
        {
            Scene!.Lifecycle.Create(component);
        }
        return component;
    }

    /// <summary>Adds a component without running its lifecycle; used while copying templates.</summary>
    internal void AddComponentSilently(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        List<T> found = [];
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }
        return found;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        includeInactive || ActiveInHierarchy ? FindInTree<T>(includeInactive) : null;

    /// <summary>Every component of type T on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The first component of type T on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInTree(found, includeInactive);
        }
    }

    // The walks below start from an object that counts (active in the hierarchy, or inactive ones included), so a
    // child counts when its own flag is set: its ancestors are not looked at again for every object of the tree.
    private T? FindInTree<T>(bool includeInactive) where T : class
    {
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (Transform child in Transform.ChildList)
        {
            GameObject o = child.GameObject;
            if ((includeInactive || o._activeSelf) && o.FindInTree<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private void CollectInTree<T>(List<T> found, bool includeInactive) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }
        foreach (Transform child in Transform.ChildList)
        {
            GameObject o = child.GameObject;
            if (includeInactive || o._activeSelf)
            {
                o.CollectInTree(found, includeInactive);
            }
        }
    }

    internal override void DestroyNow()
    {
        if (Scene is not null)
        {
            Scene.Lifecycle.DestroyTree(this);
        }
        else
        {
            MarkDestroyed();
        }
    }

    /// <summary>Marks this object, its components and its children destroyed and unhooks it from its parent.</summary>
    internal void MarkDestroyed()
    {
        foreach (Transform child in Transform.Children.ToArray())
        {
            child.GameObject.MarkDestroyed();
        }
        foreach (Component c in _components)
        {
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
        Transform.DetachFromParent();
        Scene?.RemoveRoot(this);
        Scene = null;
    }
}
